namespace Whirlaxe.Platform.Rendering;

/// <summary>
/// A shader property named once, in a field, so code that sets it every image neither repeats the
/// text nor looks it up in a table. It holds only the name, so it means the same in every engine.
/// </summary>
public readonly struct UniformSlot
{
    /// <summary>The slot of the shader property <paramref name="name"/>, which must not be empty.</summary>
    public UniformSlot(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The shader property's name.</summary>
    public string Name { get; }

    /// <summary>The shader property's name.</summary>
    public override string ToString() => Name;
}
