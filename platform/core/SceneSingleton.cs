namespace Whirlaxe.Platform.Core;

/// <summary>
/// Looks up the one component of a kind that a scene shares, which its owner keeps in a static slot:
/// the slot counts only while its component lives in the given engine, so a fresh engine never hands
/// out a component of another.
/// </summary>
public static class SceneSingleton
{
    /// <summary>
    /// Whether <paramref name="kept"/> had to be looked up again (it was none, destroyed, or of another
    /// engine); it then holds the first active <typeparamref name="T"/> of <paramref name="engine"/>, or none.
    /// </summary>
    public static bool Refresh<T>(ref T? kept, Engine? engine) where T : Component
    {
        if (kept is not null && !kept.IsDestroyed && kept.SceneObject.Engine == engine)
            return false;
        kept = engine?.FindFirst<T>();
        return true;
    }

    /// <summary>The kept or found component; when the engine has none, a new object named <paramref name="objectName"/> carrying one.</summary>
    /// <exception cref="InvalidOperationException">No engine is running.</exception>
    public static T FindOrCreate<T>(ref T? kept, Engine? engine, string objectName) where T : Component, new()
    {
        if (engine is null)
            throw new InvalidOperationException($"{typeof(T).Name}.Instance needs a running engine.");
        Refresh(ref kept, engine);
        if (kept is null)
        {
            var created = new SceneObject(objectName);
            kept = created.Attach<T>();
            engine.Add(created);
        }
        return kept;
    }
}
