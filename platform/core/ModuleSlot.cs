namespace Whirlaxe.Platform.Core;

/// <summary>
/// Gives each module type a small index once per process, so an engine finds its module in an array
/// rather than a dictionary on the hot path. The numbering is all it keeps: engines own their modules.
/// </summary>
internal static class ModuleSlot
{
    private static int _next = -1;

    public static int Take() => Interlocked.Increment(ref _next);
}

/// <summary>The slot of module type <typeparamref name="T"/>.</summary>
internal static class ModuleSlot<T>
{
    public static readonly int Index = ModuleSlot.Take();
}
