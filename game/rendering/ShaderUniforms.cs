/*
 * Supplies the ids under which PostProcessor sets vignette and blur values on its materials before
 * blitting; each string must match the property name in the shader.
 */
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Rendering;

/// <summary>The post-processing shaders' property identifiers, resolved once for the whole process.</summary>
public static class ShaderUniforms
{
    public static readonly int VignettePower = Shader.PropertyToId("_VignettePower");

    public static readonly int VignetteCenter = Shader.PropertyToId("_VignetteCenter");

    public static readonly int VignetteColor = Shader.PropertyToId("_VignetteColor");

    public static readonly int BlurRadius = Shader.PropertyToId("_Radius");

    /// <summary>
    /// Set twice per blur on one material: (0, 1) for the vertical pass, then (1, 0) for the
    /// horizontal.
    /// </summary>
    public static readonly int BlurDir = Shader.PropertyToId("_Dir");
}
