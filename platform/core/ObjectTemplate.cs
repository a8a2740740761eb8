namespace Whirlaxe.Platform.Core;

/// <summary>A recipe for an object hierarchy; each <see cref="Build"/> makes a fresh, inert copy.</summary>
public sealed class ObjectTemplate
{
    private readonly Func<SceneObject> _build;

    /// <summary>A template named <paramref name="name"/> whose <paramref name="build"/> makes a fresh, inert hierarchy at each call.</summary>
    public ObjectTemplate(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The template's name; a loaded one's is its file name.</summary>
    public string Name { get; }

    /// <summary>A fresh, inert copy of the hierarchy; <see cref="Engine.Add"/> makes it live.</summary>
    public SceneObject Build() => _build();

    /// <summary>The template's name.</summary>
    public override string ToString() => Name;
}
