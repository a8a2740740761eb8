using System.Collections.Concurrent;
using System.Reflection;

namespace Whirlaxe.Platform.Core;

/// <summary>
/// Which per-frame hooks a component type overrides, so the frame only visits components that do
/// work, and whether they run while the clock is paused.
/// </summary>
internal readonly record struct HookSet(bool Update, bool Late, bool PhysicsStep, bool WhilePaused)
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet Of(Type type) => Cache.GetOrAdd(type, t => new HookSet(
        Overrides(t, "OnUpdate"),
        Overrides(t, "OnLateUpdate"),
        Overrides(t, "OnPhysicsStep"),
        t.IsDefined(typeof(RunsWhilePausedAttribute), inherit: true)));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
