namespace Whirlaxe.Platform.Rendering;

/// <summary>The built-in meshes, each about one unit across and centred on its object (the plane is 10 × 10, facing +y).</summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
