namespace Whirlaxe.Platform.Core;

/// <summary>Components that take one hook; iterated through a reused snapshot so hooks may enable or disable others.</summary>
internal sealed class ComponentList
{
    private readonly List<Component> _items = new();
    private Component[] _snapshot = new Component[64];

    public int Count => _items.Count;

    public void Add(Component component) => _items.Add(component);

    public void Remove(Component component) => _items.Remove(component);

    /// <summary>Copies the members into the snapshot buffer and returns how many there are.</summary>
    public int Snapshot(out Component[] buffer)
    {
        if (_snapshot.Length < _items.Count)
            _snapshot = new Component[Math.Max(_items.Count, _snapshot.Length * 2)];
        _items.CopyTo(_snapshot);
        buffer = _snapshot;
        return _items.Count;
    }
}
