namespace Whirlaxe.Platform.Rendering;

/// <summary>
/// A shader by name; the desktop finds its GLSL source under <c>content/shaders</c> as
/// <c>NAME.vs</c> and <c>NAME.fs</c>. Get one through <see cref="RenderWorld.FindShader"/>.
/// </summary>
public sealed class Shader
{
    internal Shader(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}
