using System.Collections;

namespace Whirlaxe.Platform.Core;

/// <summary>
/// A transform's children, read-only. <c>foreach</c> over it uses the list's struct enumerator, so
/// walking a hierarchy every frame allocates nothing (an interface-typed list would box one).
/// </summary>
public readonly struct TransformChildren : IReadOnlyList<Transform>
{
    private readonly List<Transform> _children;

    internal TransformChildren(List<Transform> children) => _children = children;

    /// <summary>How many children there are.</summary>
    public int Count => _children.Count;

    /// <summary>The child at <paramref name="index"/>, in hierarchy order.</summary>
    public Transform this[int index] => _children[index];

    /// <summary>Walks the children in hierarchy order without allocating.</summary>
    public List<Transform>.Enumerator GetEnumerator() => _children.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => _children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _children.GetEnumerator();
}
