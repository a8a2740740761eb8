namespace Whirlaxe.Platform.Core;

/// <summary>
/// Base of a scene-wide single component <typeparamref name="T"/>. <see cref="Instance"/> finds the
/// scene's component, or creates an object named after <typeparamref name="T"/>'s full name with
/// one on it. Components do not register themselves, and nothing is carried into a newly loaded scene.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    /// <summary>The stored instance, one per component type; empty at start.</summary>
    protected static T? m_instance;

    static Singleton() => ProcessWide.Holds(() => m_instance, value => m_instance = value, () => null);

    /// <summary>The stored component; looked up again once its object is destroyed or it belongs to an engine no longer running.</summary>
    public static T Instance => SceneSingleton.FindOrCreate(ref m_instance, ProcessWide.Engine, typeof(T).FullName!);
}
