using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Camera;

/// <summary>
/// Base of a scene-wide single component <typeparamref name="T"/>. <see cref="Instance"/> finds the
/// scene's component, or creates an object named after <typeparamref name="T"/>'s full name with
/// one on it. Components do not register themselves, and nothing is carried into a newly loaded scene.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    protected static T? m_instance;

    /// <summary>The stored component; looked up again once its object is destroyed or it belongs to an engine no longer running.</summary>
    public static T Instance
    {
        get
        {
            var engine = Engine.Current
                ?? throw new InvalidOperationException($"{typeof(T).Name}.Instance needs a running engine.");
            if (m_instance is null || m_instance.IsDestroyed || m_instance.SceneObject.Engine != engine)
                m_instance = engine.FindFirst<T>();
            if (m_instance is null)
            {
                var created = new SceneObject(typeof(T).FullName!);
                m_instance = created.Attach<T>();
                engine.Add(created);
            }
            return m_instance;
        }
    }
}
