namespace Whirlaxe.Platform.Rendering;

/// <summary>Extra buffers a camera asks to have rendered beside its image, for shaders to sample; no device here renders them yet.</summary>
[Flags]
public enum DepthOutput
{
    /// <summary>The image only.</summary>
    None = 0,

    /// <summary>The distance of each pixel from the camera.</summary>
    Depth = 1,

    /// <summary>The distance and the surface normal of each pixel.</summary>
    DepthNormals = 2,
}
