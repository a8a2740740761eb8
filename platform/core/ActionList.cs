namespace Whirlaxe.Platform.Core;

/// <summary>
/// An editor-bound list of calls, invoked in order; code may add listeners of its own.
/// Invoking an empty list does nothing.
/// </summary>
public sealed class ActionList : IBoundActionList
{
    private readonly List<BoundAction> _bound = new();
    private readonly List<Action> _listeners = new();

    public IReadOnlyList<BoundAction> Bound => _bound;

    public int Count => _bound.Count + _listeners.Count;

    public void Add(BoundAction action) => _bound.Add(action);

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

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
