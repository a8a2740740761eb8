using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Template.States;

/// <summary>
/// Base of a scene-wide single component that is initialized by its first lookup. <see cref="Instance"/>
/// finds the first active <typeparamref name="T"/> in the running scene and initializes it; it never
/// creates one, and a component does not register itself.
/// </summary>
public abstract class InitializableSingleton<T> : InitializableComponent where T : InitializableComponent
{
    private static T? s_instance;

    static InitializableSingleton() => ProcessWide.Holds(() => s_instance, value => s_instance = value, () => null);

    /// <summary>The stored component, looked up again (and initialized) once it is destroyed or belongs to an engine no longer running; none if the scene has none.</summary>
    public static T? Instance
    {
        get
        {
            if (SceneSingleton.Refresh(ref s_instance, ProcessWide.Engine))
                s_instance?.Initialize();
            return s_instance;
        }
    }
}
