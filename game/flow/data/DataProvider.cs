using Whirlaxe.Game.Flow.Events;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Data;

/// <summary>
/// Process-wide values of the data cells of type <typeparamref name="T"/>, by cell name. A change
/// is announced on <see cref="EventProvider{T}"/> under <see cref="GetEventFromDataName"/>.
/// </summary>
public static class DataProvider<T>
{
    private static Dictionary<string, T> values = new();
    // Change keys are built once per name so that assigning a cell allocates nothing.
    private static readonly Dictionary<string, string> eventNames = new();

    static DataProvider() => ProcessWide.Holds(() => values, value => values = value, () => new());

    /// <summary>The value stored under <paramref name="name"/>, or the type's default when none is stored yet.</summary>
    public static T GetValue(string name) => values.TryGetValue(name, out var value) ? value : default!;

    public static bool TryGetValue(string name, out T value) => values.TryGetValue(name, out value!);

    /// <summary>
    /// Stores <paramref name="newValue"/> and then notifies the listeners with it, unless exactly that
    /// value is stored already (a float NaN equals NaN).
    /// </summary>
    public static void SetValue(string name, T newValue)
    {
        if (values.TryGetValue(name, out var current) && EqualityComparer<T>.Default.Equals(current, newValue))
            return;
        values[name] = newValue;
        EventProvider<T>.Invoke(GetEventFromDataName(name), newValue);
    }

    public static void RegisterOnValueChange(string name, Action<T> callback) =>
        EventProvider<T>.RegisterEvent(GetEventFromDataName(name), callback);

    public static void UnregisterOnValueChange(string name, Action<T> callback) =>
        EventProvider<T>.UnregisterEvent(GetEventFromDataName(name), callback);

    /// <summary>The event key of a cell's changes: "On" + name + "Change".</summary>
    public static string GetEventFromDataName(string dataName)
    {
        if (!eventNames.TryGetValue(dataName, out var key))
            eventNames[dataName] = key = "On" + dataName + "Change";
        return key;
    }
}
