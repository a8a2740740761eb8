namespace Whirlaxe.Platform.Core;

/// <summary>
/// A list of calls that content binds by name, raised with a value: bound calls run with their own constant
/// argument (or none) or, when bound with <see cref="BoundAction.BindWithValue{T}"/>, with the
/// value; then code listeners receive the value. Invoking an empty list does nothing.
/// </summary>
public sealed class ActionList<T> : IBoundActionList
{
    private readonly List<BoundAction> _bound = new();
    private readonly List<Action<T>> _listeners = new();

    /// <summary>The calls bound by name from content, in their stored order.</summary>
    public IReadOnlyList<BoundAction> Bound => _bound;

    /// <summary>Bound calls and code listeners together; with none, invoking does nothing.</summary>
    public int Count => _bound.Count + _listeners.Count;

    /// <summary>Appends a call bound by name; content loading adds the stored ones.</summary>
    public void Add(BoundAction action) => _bound.Add(action);

    /// <summary>Adds a code listener, run after the bound calls with the value.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes that code listener; the bound calls stay.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes every code listener; the bound calls stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the bound calls in their stored order, then the code listeners, in the order they were added, with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        for (int i = 0; i < _bound.Count; i++)
            _bound[i].Invoke(value);
        for (int i = 0; i < _listeners.Count; i++)
            _listeners[i](value);
    }
}
