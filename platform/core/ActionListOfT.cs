namespace Whirlaxe.Platform.Core;

/// <summary>
/// An editor-bound list of calls raised with a value: bound calls run with their own constant
/// argument (or none) or, when bound with <see cref="BoundAction.BindWithValue{T}"/>, with the
/// value; then code listeners receive the value. Invoking an empty list does nothing.
/// </summary>
public sealed class ActionList<T> : IBoundActionList
{
    private readonly List<BoundAction> _bound = new();
    private readonly List<Action<T>> _listeners = new();

    public IReadOnlyList<BoundAction> Bound => _bound;

    public int Count => _bound.Count + _listeners.Count;

    public void Add(BoundAction action) => _bound.Add(action);

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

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
