/*
 * Checks what rays and sphere casts report: which collider, how far away, and which ones they skip
 * by layer, trigger flag, length or disabling. Most tests cast through the row of three boxes that
 * Corridor builds, whose near faces lie at 1.5, 4.5 and 7.5 along x. Most also cast before any
 * physics step has run, so queries must see colliders as soon as they are attached.
 */
using System.Numerics;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>Along +x: a trigger at 2 (layer 3), a solid box at 5 (layer 9), a solid box at 8 (layer 0); each 1 wide.</summary>
    private static PhysicsScene Corridor()
    {
        var scene = new PhysicsScene();
        scene.Box("trigger", new Vector3(2, 0, 0), Vector3.One, trigger: true, layer: 3);
        scene.Box("support", new Vector3(5, 0, 0), Vector3.One, layer: 9);
        scene.Box("wall", new Vector3(8, 0, 0), Vector3.One, layer: 0);
        return scene;
    }

    /// <summary>
    /// A mask has one bit for each layer, so 512 is 1 &lt;&lt; 9 and accepts only the support. The
    /// mask 1 &lt;&lt; 3 selects the trigger's layer but still finds nothing, since triggers are
    /// not asked for. Lengths 4.4 and 4.6 lie on either side of the support's face at 4.5.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, false, 20f, "support", 4.5f)]
    [InlineData(PhysicsWorld.AllLayers, true, 20f, "trigger", 1.5f)]
    [InlineData(1 << 3, false, 20f, null, 0f)]
    [InlineData(1 << 0, false, 20f, "wall", 7.5f)]
    [InlineData(512, true, 20f, "support", 4.5f)]
    [InlineData(PhysicsWorld.AllLayers, false, 4.4f, null, 0f)]
    [InlineData(PhysicsWorld.AllLayers, false, 4.6f, "support", 4.5f)]
    public void Raycast_HitsNearestAcceptedCollider_WithinLength(int mask, bool triggers, float length, string? expected, float distance)
    {
        var scene = Corridor();

        // The direction is 3 long on purpose: length and hit distance must come out in world
        // units, not in multiples of the direction.
        bool found = scene.World.Raycast(Vector3.Zero, new Vector3(3, 0, 0), out var hit, length, mask, triggers);

        Assert.Equal(expected is not null, found);
        if (expected is null)
            return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(distance, 0, 0), hit.Point);
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    [Theory]
    [InlineData(PhysicsWorld.AllLayers, false, "support", 4.5f)]
    [InlineData(PhysicsWorld.AllLayers, true, "trigger", 1.5f)]
    [InlineData(1 << 0, false, "wall", 7.5f)]
    public void SphereCast_StopsAtFirstTouch_OfAcceptedCollider(int mask, bool triggers, string expected, float face)
    {
        var scene = Corridor();
        const float radius = 0.25f;

        Assert.True(scene.World.SphereCast(new Vector3(0, 0f, 0), radius, Vector3.UnitX, out var hit, 20f, mask, triggers));

        Assert.Equal(expected, hit.Collider.Name);
        // Distance is how far the sphere's centre travels, so it ends one radius short of the face
        // (4.5 - 0.25 = 4.25), while the hit point lies on the face itself.
        Assert.Equal(face - radius, hit.Distance, 2);
        Assert.Equal(face, hit.Point.X, 2);
    }

    // Volumes and solids are looked up apart; whichever is met first along the cast is the hit.
    [Theory]
    [InlineData(false, 10f, "wall", 8.5f)]
    [InlineData(true, 10f, "wall", 8.5f)]
    [InlineData(false, 3.5f, "trigger", 2.5f)]
    [InlineData(true, 3.5f, "trigger", 2.5f)]
    public void CastsTakingVolumes_HitWhicheverIsNearer_AVolumeOrASolid(bool sphere, float from, string expected, float face)
    {
        // These casts run towards -x and meet far faces. From 10 the solid wall comes first, at
        // 8.5; from 3.5, between support and trigger, the trigger comes first, at 2.5.
        var scene = Corridor();
        var origin = new Vector3(from, 0, 0);
        const float radius = 0.25f;

        bool found = sphere
            ? scene.World.SphereCast(origin, radius, -Vector3.UnitX, out var hit, 20f, includeTriggers: true)
            : scene.World.Raycast(origin, -Vector3.UnitX, out hit, 20f, includeTriggers: true);

        Assert.True(found);
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(face, hit.Point.X, 2);
    }

    [Fact]
    public void SphereCast_HitsWhatItsRadiusReaches_WhereARayPassesBy()
    {
        var scene = Corridor();
        // The boxes reach up to 0.5, so a ray at 0.6 passes over them while a sphere of 0.25
        // reaches down to 0.35. It touches the support's upper edge 0.1 below its centre, at 4.5 -
        // √(0.25² - 0.1²), about 4.27.
        var origin = new Vector3(0, 0.6f, 0);

        Assert.False(scene.World.Raycast(origin, Vector3.UnitX, 20f));
        Assert.True(scene.World.SphereCast(origin, 0.25f, Vector3.UnitX, out var hit, 20f));
        Assert.Equal("support", hit.Collider.Name);
        Assert.InRange(hit.Distance, 4.2f, 4.3f);
    }

    [Fact]
    public void Raycast_IgnoresColliderContainingTheOrigin()
    {
        var scene = Corridor();

        // The origin is the support's centre, so the next solid along x is the wall.
        Assert.True(scene.World.Raycast(new Vector3(5, 0, 0), Vector3.UnitX, out var hit));

        Assert.Equal("wall", hit.Collider.Name);
    }

    [Fact]
    public void Raycast_SeesMovedAndNewColliders_BeforeTheNextStep()
    {
        var scene = Corridor();
        // One step first, so the world already knows the wall at its old place when it moves.
        scene.Steps(1);
        var wall = scene.Engine.Objects.First(o => o.Name == "wall");

        // At 3 the wall stands in front of the support at 5, so a query using old positions would
        // name the support instead.
        wall.Transform.Position = new Vector3(3, 0, 0);
        scene.Box("near", new Vector3(0, 0, 2), Vector3.One);

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("wall", hit.Collider.Name);
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("near", hit.Collider.Name);
    }

    [Fact]
    public void Raycast_MissesDisabledCollider()
    {
        var scene = Corridor();
        scene.Engine.Objects.First(o => o.Name == "support").Find<BoxCollider>()!.Enabled = false;

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));

        Assert.Equal("wall", hit.Collider.Name);
    }
}
