namespace Whirlaxe.Platform.Rendering;

/// <summary>The built-in meshes, centred on their object, in its local units.</summary>
public enum PrimitiveMesh
{
    /// <summary>A cube one unit on each side.</summary>
    Cube,

    /// <summary>A sphere one unit across.</summary>
    Sphere,

    /// <summary>A cylinder along y, one unit across and two tall.</summary>
    Cylinder,

    /// <summary>A capsule along y, one unit across and two tall, caps included.</summary>
    Capsule,

    /// <summary>A cone along y, one unit across at its base and one tall, pointing up.</summary>
    Cone,

    /// <summary>A 10 × 10 square in the xz plane, facing +y.</summary>
    Plane,
}
