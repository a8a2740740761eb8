using System.Numerics;

namespace Whirlaxe.Platform.Physics;

/// <summary>What a ray or sphere cast hit first.</summary>
public readonly record struct CastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
{
    /// <summary>The body the hit collider belongs to, if it is not static.</summary>
    public Body? rigidbody => collider.attachedBody;
}
