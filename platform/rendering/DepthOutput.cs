namespace Whirlaxe.Platform.Rendering;

/// <summary>Extra buffers a camera produces for its image passes.</summary>
[Flags]
public enum DepthOutput
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
}
