namespace Whirlaxe.Platform.Core;

/// <summary>
/// A list of calls that content binds by name, invoked in order; code may add listeners of its own.
/// Invoking an empty list does nothing.
/// </summary>
public sealed class ActionList : IBoundActionList
{
    private readonly List<BoundAction> _bound = new();
    private readonly List<Action> _listeners = new();

    /// <summary>The calls bound by name from content, in their stored order.</summary>
    public IReadOnlyList<BoundAction> Bound => _bound;

    /// <summary>Bound calls and code listeners together; with none, invoking does nothing.</summary>
    public int Count => _bound.Count + _listeners.Count;

    /// <summary>Appends a call bound by name; content loading adds the stored ones.</summary>
    public void Add(BoundAction action) => _bound.Add(action);

    /// <summary>Adds a code listener, run after the bound calls.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes that code listener; the bound calls stay.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes every code listener; the bound calls stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the bound calls in their stored order, then the code listeners in the order they were added.</summary>
    public void Invoke()
    {
        for (int i = 0; i < _bound.Count; i++)
            _bound[i].Invoke();
        for (int i = 0; i < _listeners.Count; i++)
            _listeners[i]();
    }
}
