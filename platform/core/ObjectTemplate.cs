namespace Whirlaxe.Platform.Core;

/// <summary>A recipe for an object hierarchy; each <see cref="Build"/> makes a fresh, inert copy.</summary>
public sealed class ObjectTemplate
{
    private readonly Func<SceneObject> _build;

    public ObjectTemplate(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public SceneObject Build() => _build();

    public override string ToString() => Name;
}
