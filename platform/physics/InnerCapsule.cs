using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Whirlaxe.Platform.Physics;

/// <summary>
/// A capsule lying wholly inside a shape, in world space: the segment from Centre - HalfAxis to
/// Centre + HalfAxis swept by a ball of Radius. Two shapes whose cores overlap surely overlap, so the
/// trigger pass can take such a pair without the exact test.
/// </summary>
internal readonly record struct InnerCapsule(JVector Centre, JVector HalfAxis, float Radius)
{
    // A little short of touching, so a pair the exact test might call apart is left to it.
    private const float Slack = 1e-4f;

    /// <summary>The core of a shape posed at <paramref name="position"/>, <paramref name="orientation"/>; false for a kind without one.</summary>
    public static bool TryOf(RigidBodyShape shape, in JVector position, in JQuaternion orientation, out InnerCapsule core)
    {
        core = default;
        if (shape is TransformedShape placed)
        {
            // The engine places a shape by an offset and a turn only, so the inner shape keeps its size.
            if (placed.OriginalShape is not RigidBodyShape inner || !TryLocal(inner, out var localHalf, out float innerRadius))
                return false;
            var translation = placed.Translation;
            var turn = placed.Transformation;
            var centre = position + JVector.Transform(translation, orientation);
            var half = JVector.Transform(JVector.Transform(localHalf, turn), orientation);
            core = new InnerCapsule(centre, half, innerRadius);
            return true;
        }
        if (!TryLocal(shape, out var axis, out float radius))
            return false;
        core = new InnerCapsule(position, JVector.Transform(axis, orientation), radius);
        return true;
    }

    /// <summary>The half segment along the shape's own axis and the ball's radius, centred on the shape's origin.</summary>
    private static bool TryLocal(RigidBodyShape shape, out JVector halfAxis, out float radius)
    {
        halfAxis = JVector.Zero;
        switch (shape)
        {
            case SphereShape sphere:
                radius = sphere.Radius;
                return true;
            case CapsuleShape capsule:
                radius = capsule.Radius;
                halfAxis = new JVector(0f, capsule.Length * 0.5f, 0f);
                return true;
            case CylinderShape cylinder:
                // Balls of the cylinder's radius fit along the middle of its axis, or one ball as tall as a flat one.
                float halfHeight = cylinder.Height * 0.5f;
                radius = MathF.Min(cylinder.Radius, halfHeight);
                halfAxis = new JVector(0f, halfHeight - radius, 0f);
                return true;
            case BoxShape box:
                var size = box.Size;
                radius = MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f;
                return true;
            default:
                radius = 0f;
                return false;
        }
    }

    /// <summary>Whether the two cores overlap: their segments come closer than the sum of the radii.</summary>
    public static bool Overlap(in InnerCapsule a, in InnerCapsule b)
    {
        float reach = a.Radius + b.Radius - Slack;
        return reach > 0f && SegmentDistanceSquared(a, b) < reach * reach;
    }

    /// <summary>How far either core could move before the two of them part: no less than the depth of the overlap of the shapes around them.</summary>
    public static float Depth(in InnerCapsule a, in InnerCapsule b) =>
        a.Radius + b.Radius - Slack - MathF.Sqrt(SegmentDistanceSquared(a, b));

    /// <summary>The squared distance between the two segments' closest points.</summary>
    private static float SegmentDistanceSquared(in InnerCapsule a, in InnerCapsule b)
    {
        // Segments a.Centre + s·a.HalfAxis and b.Centre + t·b.HalfAxis for s, t in [-1, 1].
        var d1 = a.HalfAxis;
        var d2 = b.HalfAxis;
        var r = a.Centre - b.Centre;
        float aa = JVector.Dot(d1, d1);
        float ee = JVector.Dot(d2, d2);
        float bb = JVector.Dot(d1, d2);
        float cc = JVector.Dot(d1, r);
        float ff = JVector.Dot(d2, r);
        float s, t;
        const float Tiny = 1e-12f;
        if (aa <= Tiny && ee <= Tiny)
        {
            s = 0f;
            t = 0f;
        }
        else if (aa <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(ff / ee, -1f, 1f);
        }
        else if (ee <= Tiny)
        {
            t = 0f;
            s = Math.Clamp(-cc / aa, -1f, 1f);
        }
        else
        {
            float denominator = aa * ee - bb * bb;
            s = denominator > Tiny ? Math.Clamp((bb * ff - cc * ee) / denominator, -1f, 1f) : 0f;
            t = (bb * s + ff) / ee;
            if (t < -1f || t > 1f)
            {
                t = Math.Clamp(t, -1f, 1f);
                s = Math.Clamp((bb * t - cc) / aa, -1f, 1f);
            }
        }
        var gap = r + s * d1 - t * d2;
        return JVector.Dot(gap, gap);
    }
}
