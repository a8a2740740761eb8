/*
 * Pins down the rotation conventions of MathUtil and the way a Transform combines its local pose
 * with its parent's. The tests build SceneObjects directly, without an engine, then set local or
 * world values and read the other kind back. Expected numbers follow from a left-handed system in
 * which +Z is forward and +Y is up, with angles in degrees. Vectors are compared through
 * AssertNear, because rotations leave small rounding errors.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Core;

public class TransformTests
{
    private const float Tolerance = 1e-4f;

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The last row fixes the order of the turns: the X turn takes +Z to -Y, which the Y turn then
    /// leaves alone. Turning about Y first would give +X instead.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, 1, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(90, 90, 0, 0, 0, 1, 0, -1, 0)]
    public void Euler_TurnsVectors_LeftHanded_ZThenXThenY(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        var rotated = Vector3.Transform(new Vector3(vx, vy, vz), MathUtil.Euler(ex, ey, ez));
        AssertNear(new Vector3(rx, ry, rz), rotated);
    }

    /// <summary>
    /// Rotations are compared rather than angles, since different angle triples can describe the
    /// same turn. The row with X at 90 is the special case where the Y and Z turns share an axis
    /// and cannot be told apart.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 180, 0)]
    [InlineData(350, 45, 5)]
    [InlineData(90, 30, 0)]
    public void ToEuler_RoundTrips(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        Assert.True(MathUtil.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void LookRotation_PointsForwardAtTarget_AndKeepsUp()
    {
        var q = MathUtil.LookRotation(new Vector3(1, 0, 0));
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void WorldPose_ComposesParentPositionRotationAndScale()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Scale comes first, then rotation, then position: (0, 0, 1) grows to (0, 0, 2), turns to
        // (2, 0, 0) and lands at (1, 2, 3) + (2, 0, 0) = (3, 2, 3). ToLocalPoint below undoes the
        // same steps in reverse.
        AssertNear(new Vector3(3, 2, 3), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);
        AssertNear(new Vector3(0, 0, 1), parent.Transform.ToLocalPoint(child.Transform.Position));
        AssertNear(new Vector3(2, 2, 2), child.Transform.WorldScale);
    }

    [Fact]
    public void SetParent_KeepsWorldPose_OrLocalValues_AsAsked()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        var kept = new SceneObject("kept");
        kept.Transform.Position = new Vector3(1, 1, 1);
        kept.Transform.Rotation = MathUtil.Euler(0, 30, 0);
        var local = new SceneObject("local");
        local.Transform.Position = new Vector3(1, 1, 1);

        kept.Transform.SetParent(parent.Transform, keepWorldPose: true);
        local.Transform.SetParent(parent.Transform, keepWorldPose: false);

        AssertNear(new Vector3(1, 1, 1), kept.Transform.Position);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 30, 0), kept.Transform.Rotation) < 0.01f);
        AssertNear(new Vector3(1, 1, 1), local.Transform.LocalPosition);
        // The unchanged local (1, 1, 1) is now read in the parent's space: a 90 degree turn about
        // Y makes it (1, 1, -1), and the parent's position adds 5 to X.
        AssertNear(new Vector3(6, 1, -1), local.Transform.Position);

        // Leaving the parent must keep the world pose as well, so the local values have to be
        // worked out again on the way out.
        kept.Transform.SetParent(null, keepWorldPose: true);
        AssertNear(new Vector3(1, 1, 1), kept.Transform.Position);

        // Under a stretched parent the world size stays too, even along an axis the parent flattens to nothing.
        var stretched = new SceneObject("s");
        stretched.Transform.LocalScale = new Vector3(2, 4, 0);
        var sized = new SceneObject("sized");
        sized.Transform.LocalScale = new Vector3(3, 3, 3);
        sized.Transform.SetParent(stretched.Transform, keepWorldPose: true);
        // The local scale is the old world scale divided by the parent's: 3 / 2 = 1.5 and 3 / 4 =
        // 0.75. Nothing can be divided by the zero on Z, so the local 3 stays there, and the world
        // scale on that axis reads 3 * 0 = 0.
        AssertNear(new Vector3(1.5f, 0.75f, 3), sized.Transform.LocalScale);
        AssertNear(new Vector3(3, 3, 0), sized.Transform.WorldScale);
    }

    [Fact]
    public void MovingParent_MovesChild_AndGrowsItsVersion()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        // Read after the child's own changes, so that a higher number later can come only from the
        // parent's move.
        int version = child.Transform.Version;

        parent.Transform.Position = new Vector3(0, 0, 10);

        AssertNear(new Vector3(0, 1, 10), child.Transform.Position);
        Assert.True(child.Transform.Version > version);
    }

    [Fact]
    public void RotateAround_MovesOnCircle_AndTurnsTheObject()
    {
        var obj = new SceneObject("o");
        obj.Transform.Position = new Vector3(2, 0.75f, 0);

        // The offset from the pivot, (2, 0, 0), turns to (0, 0, -2), while the height stays
        // because it equals the pivot's. The object turns by the same 90 degrees, which takes its
        // forward from +Z to +X.
        obj.Transform.RotateAround(new Vector3(0, 0.75f, 0), Vector3.UnitY, 90);

        AssertNear(new Vector3(0, 0.75f, -2), obj.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), obj.Transform.Forward);
    }

    [Fact]
    public void SetParent_RefusesCycles()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        // Here b is already below a, so putting a below b would close a loop with no root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Find_FollowsSlashSeparatedNames()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(a.Transform);

        // The searched path starts at the children and leaves out root's own name, whereas Path
        // below includes it. A missing last step gives null, not the part that was found.
        Assert.Same(b.Transform, root.Transform.Find("a/b"));
        Assert.Null(root.Transform.Find("a/c"));
        Assert.Equal("root/a/b", b.Transform.Path);
    }
}
