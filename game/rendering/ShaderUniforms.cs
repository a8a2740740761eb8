/*
 * Shared uniform slots through which PostProcessor sets its vignette and blur materials before
 * each blit; each string must match the shader's own uniform name.
 */
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Rendering;

/// <summary>The post-processing shaders' properties, each named once.</summary>
public static class ShaderUniforms
{
    public static readonly UniformSlot VignettePower = new("_VignettePower");

    public static readonly UniformSlot VignetteCenter = new("_VignetteCenter");

    public static readonly UniformSlot VignetteColor = new("_VignetteColor");

    public static readonly UniformSlot BlurRadius = new("_Radius");

    /// <summary>
    /// Changes between the two blits of one blur: (0, 1) first, then (1, 0), while the radius stays
    /// as set.
    /// </summary>
    public static readonly UniformSlot BlurDir = new("_Dir");
}
