namespace Whirlaxe.Platform.Core;

/// <summary>A recipe for an object hierarchy; each <see cref="Build"/> makes a fresh, inert copy.</summary>
public sealed class ObjectTemplate
{
    private readonly Func<GameObject> _build;

    public ObjectTemplate(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Build() => _build();

    public override string ToString() => Name;
}
