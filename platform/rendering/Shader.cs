namespace Whirlaxe.Platform.Rendering;

/// <summary>
/// A shader by name; the desktop finds its GLSL source under <c>content/shaders</c> as
/// <c>NAME.vs</c> and <c>NAME.fs</c>. Get one through <see cref="RenderWorld.FindShader"/>, or name
/// it in content (a shader field holds the name).
/// </summary>
public sealed class Shader
{
    /// <summary>The shader named <paramref name="name"/>, as content names it.</summary>
    public Shader(string name) => Name = name;

    /// <summary>The name the shader is found by, as content writes it.</summary>
    public string Name { get; }

    /// <summary>The shader's name.</summary>
    public override string ToString() => Name;
}
