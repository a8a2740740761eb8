using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Pooling;

/// <summary>One object a pool has built, with its callbacks found once when it was built.</summary>
internal sealed class PoolEntry
{
    public PoolEntry(SceneObject obj, IPoolable[] callbacks)
    {
        Object = obj;
        Callbacks = callbacks;
    }

    public SceneObject Object { get; }

    public IPoolable[] Callbacks { get; }

    public bool Spawned { get; set; }

    /// <summary>Grows at every spawn, so a despawn delayed from an earlier spawn can tell it is stale.</summary>
    public int Serial { get; set; }
}
