using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Rendering;

/// <summary>The post-processing shaders' property identifiers, resolved once for the whole process.</summary>
public static class ShaderUniforms
{
    public static readonly int VignettePower = Shader.UniformSlot("_VignettePower");

    public static readonly int VignetteCenter = Shader.UniformSlot("_VignetteCenter");

    public static readonly int VignetteColor = Shader.UniformSlot("_VignetteColor");

    public static readonly int BlurRadius = Shader.UniformSlot("_Radius");

    public static readonly int BlurDir = Shader.UniformSlot("_Dir");
}
