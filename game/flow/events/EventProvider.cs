using System.Buffers;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Events;

/// <summary>Process-wide routing of argument-less events by name.</summary>
public static class EventProvider
{
    private static Dictionary<string, HashSet<Action>> events = new();

    static EventProvider() => ProcessWide.Holds(() => events, value => events = value, () => new());

    /// <summary>Adds <paramref name="callback"/> under <paramref name="name"/>; registering it again changes nothing.</summary>
    public static void RegisterEvent(string name, Action callback)
    {
        if (!events.TryGetValue(name, out var set))
            events[name] = set = new HashSet<Action>();
        set.Add(callback);
    }

    public static void UnregisterEvent(string name, Action callback)
    {
        if (events.TryGetValue(name, out var set))
            set.Remove(callback);
    }

    /// <summary>
    /// Calls every callback registered under <paramref name="name"/> when the raise began; callbacks
    /// added or removed meanwhile do not change this raise.
    /// </summary>
    public static void Invoke(string name)
    {
        if (!events.TryGetValue(name, out var set) || set.Count == 0)
            return;
        int count = set.Count;
        // A pooled copy: raises may nest, and a raise must not allocate.
        var copy = ArrayPool<Action>.Shared.Rent(count);
        set.CopyTo(copy);
        try
        {
            for (int i = 0; i < count; i++)
                copy[i]();
        }
        finally
        {
            Array.Clear(copy, 0, count);
            ArrayPool<Action>.Shared.Return(copy);
        }
    }
}
