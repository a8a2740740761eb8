using System.Numerics;

namespace Whirlaxe.Platform.Physics;

/// <summary>What a ray or sphere cast hit first.</summary>
/// <param name="Point">Where the ray met the surface, or where the swept sphere first touched it, in world space.</param>
/// <param name="Normal">The surface normal there, of length 1, turned against the cast's direction.</param>
/// <param name="Distance">How far the ray, or the sphere's centre, travelled to the hit, in world units.</param>
/// <param name="Collider">The collider hit.</param>
public readonly record struct CastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The body the hit collider belongs to, if it is not static.</summary>
    public Body? Body => Collider.AttachedBody;
}
