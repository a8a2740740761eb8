namespace Whirlaxe.Platform.Pooling;

/// <summary>
/// Implemented by components of pooled objects that want to hear when their object is handed out
/// or handed back. Every such component on the pooled object and its descendants is called.
/// </summary>
public interface IPoolable
{
    /// <summary>Right after the pool has placed, scaled and activated the object.</summary>
    void OnSpawn();

    /// <summary>When the object is handed back, while it is still active.</summary>
    void OnDespawn();
}
