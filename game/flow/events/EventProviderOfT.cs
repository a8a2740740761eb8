using System.Buffers;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Events;

/// <summary>Process-wide routing of events that carry a <typeparamref name="T"/>, by name.</summary>
public static class EventProvider<T>
{
    private static Dictionary<string, HashSet<Action<T>>> events = new();

    static EventProvider() => ProcessWide.Holds(() => events, value => events = value, () => new());

    /// <summary>Adds <paramref name="callback"/> under <paramref name="name"/>; registering it again changes nothing.</summary>
    public static void RegisterEvent(string name, Action<T> callback)
    {
        if (!events.TryGetValue(name, out var set))
            events[name] = set = new HashSet<Action<T>>();
        set.Add(callback);
    }

    public static void UnregisterEvent(string name, Action<T> callback)
    {
        if (events.TryGetValue(name, out var set))
            set.Remove(callback);
    }

    /// <summary>
    /// Calls every callback registered under <paramref name="name"/> when the raise began with
    /// <paramref name="value"/>; callbacks added or removed meanwhile do not change this raise.
    /// </summary>
    public static void Invoke(string name, T value)
    {
        if (!events.TryGetValue(name, out var set) || set.Count == 0)
            return;
        int count = set.Count;
        var copy = ArrayPool<Action<T>>.Shared.Rent(count);
        set.CopyTo(copy);
        try
        {
            for (int i = 0; i < count; i++)
                copy[i](value);
        }
        finally
        {
            Array.Clear(copy, 0, count);
            ArrayPool<Action<T>>.Shared.Return(copy);
        }
    }
}
