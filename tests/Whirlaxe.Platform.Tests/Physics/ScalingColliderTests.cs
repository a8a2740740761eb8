using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Platform.Tests.Physics;

public class ScalingColliderTests
{
    /// <summary>Breathes its object's scale between 0.5 and 1, a little every physics step.</summary>
    private sealed class Breather : Component
    {
        private int _step;

        protected override void OnPhysicsStep()
        {
            _step++;
            Transform.LocalScale = new Vector3(0.75f + 0.25f * MathF.Sin(_step * MathF.Tau / 40f));
        }
    }

    public enum Kind { Box, Sphere, Capsule, Cylinder }

    /// <summary>Where the collider sits: alone, on a body's own object, or on a child of a body's object.</summary>
    public enum Mount { Static, OnBody, OnChildOfBody }

    /// <summary>
    /// A collider of the kind, one unit across and (but for the sphere) two tall, on a new object
    /// at <paramref name="position"/>; <paramref name="body"/> goes where <paramref name="mount"/> says.
    /// </summary>
    private static Collider Shape(PhysicsScene scene, Kind kind, string name, Vector3 position, Vector3 center = default,
        bool trigger = false, Mount mount = Mount.Static, Body? body = null)
    {
        var root = mount == Mount.OnChildOfBody ? scene.Object("body", position) : null;
        var obj = root is null ? scene.Object(name, position) : scene.Object(name, Vector3.Zero, root.Transform);
        Collider collider = kind switch
        {
            Kind.Box => new BoxCollider { Size = new Vector3(1, 2, 1) },
            Kind.Sphere => new SphereCollider { Radius = 0.5f },
            Kind.Capsule => new CapsuleCollider { Radius = 0.5f, Height = 2f },
            _ => new CylinderCollider { Radius = 0.5f, Height = 2f },
        };
        collider.Center = center;
        collider.IsTrigger = trigger;
        obj.Attach(collider);
        if (mount != Mount.Static)
            (root ?? obj).Attach(body ?? new Body());
        return collider;
    }

    private static float HalfHeight(Kind kind) => kind == Kind.Sphere ? 0.5f : 1f;

    [Fact]
    public void Step_AllocatesNothing_WhileCollidersChangeScaleEveryStep()
    {
        var scene = new PhysicsScene(0.02f);
        scene.World.AllowSleeping = false;
        scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        float x = -8f;
        foreach (var kind in Enum.GetValues<Kind>())
        {
            // Resting pieces, one centred on its object and one off centre, as target shards are.
            foreach (var center in new[] { Vector3.Zero, new Vector3(0.2f, 0.5f, 0) })
            {
                Shape(scene, kind, $"{kind} piece", new Vector3(x += 2f, 1.5f, 0), center, mount: Mount.OnBody)
                    .SceneObject.Attach(new Breather());
                Shape(scene, kind, $"{kind} shard", new Vector3(x, 1.5f, 2f), center, mount: Mount.OnChildOfBody)
                    .SceneObject.Attach(new Breather());
            }
            Shape(scene, kind, $"{kind} wall", new Vector3(x, 1f, 5f)).SceneObject.Attach(new Breather());
            Shape(scene, kind, $"{kind} volume", new Vector3(x, 1f, -5f), trigger: true).SceneObject.Attach(new Breather());
        }
        // A body whose scaled root carries its collider and a trigger on a child.
        var root = scene.Object("shard", new Vector3(0, 1.5f, 8f));
        var blade = scene.Object("blade", new Vector3(0.5f, 0, 0), root.Transform);
        blade.Attach(new BoxCollider { Size = new Vector3(1, 0.2f, 0.5f) });
        var edge = scene.Object("edge", new Vector3(-0.5f, 0, 0), root.Transform);
        edge.Attach(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        root.Attach(new Body());
        root.Attach(new Breather());
        scene.Steps(200);

        long allocated = SteadyStateAllocation.Measure(() => scene.Steps(1), stepsPerWindow: 40);

        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(Kind.Box, Mount.Static, false)]
    [InlineData(Kind.Box, Mount.OnBody, false)]
    [InlineData(Kind.Box, Mount.OnChildOfBody, false)]
    [InlineData(Kind.Box, Mount.Static, true)]
    [InlineData(Kind.Box, Mount.OnChildOfBody, true)]
    [InlineData(Kind.Sphere, Mount.Static, false)]
    [InlineData(Kind.Sphere, Mount.OnChildOfBody, false)]
    [InlineData(Kind.Sphere, Mount.OnChildOfBody, true)]
    [InlineData(Kind.Capsule, Mount.Static, false)]
    [InlineData(Kind.Capsule, Mount.OnChildOfBody, false)]
    [InlineData(Kind.Cylinder, Mount.Static, false)]
    [InlineData(Kind.Cylinder, Mount.OnChildOfBody, false)]
    public void Casts_SeeTheNewSize_AfterEachChangeOfScale(Kind kind, Mount mount, bool trigger)
    {
        var scene = new PhysicsScene();
        var collider = Shape(scene, kind, "piece", Vector3.Zero, center: new Vector3(0, 0.5f, 0), trigger: trigger,
            mount: mount, body: new Body { HasGravity = false });
        // Others far off give the broad phase a tree whose branches a stale box would hide behind.
        for (int i = 0; i < 8; i++)
            scene.Box("far", new Vector3(-40 - 3 * i, 0, 0), Vector3.One);
        // Hidden at first, as pooled objects wait, so its centre starts on the object's origin.
        collider.Transform.LocalScale = Vector3.Zero;
        scene.Steps(2);

        foreach (float scale in new[] { 4f, 0.5f, 3f })
        {
            collider.Transform.LocalScale = new Vector3(scale);
            // Casts see the change at once, and still see it once the world has stepped.
            AssertCastsMeet(scene, kind, scale, trigger);
            scene.Steps(1);
            AssertCastsMeet(scene, kind, scale, trigger);
        }
    }

    private static void AssertCastsMeet(PhysicsScene scene, Kind kind, float scale, bool trigger)
    {
        // The centre scales with the object: top and side move out from the origin.
        float top = scale * (0.5f + HalfHeight(kind));
        Assert.True(scene.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var down, includeTriggers: trigger), $"scale {scale}: missed from above");
        Assert.Equal(top, down.Point.Y, 3);
        // Off the middle, so that a grown shape is met where the old one never reached.
        float across = 0.35f * scale;
        Assert.True(scene.World.Raycast(new Vector3(10, scale * 0.5f, across), -Vector3.UnitX, out var side, includeTriggers: trigger), $"scale {scale}: missed from the side");
        float half = 0.5f * scale;
        Assert.Equal(kind == Kind.Box ? half : MathF.Sqrt(half * half - across * across), side.Point.X, 3);
    }

    [Theory]
    [InlineData(Kind.Box, 0.5f, Mount.OnBody)]
    [InlineData(Kind.Box, 0.9f, Mount.OnBody)]
    [InlineData(Kind.Box, 2f, Mount.OnBody)]
    [InlineData(Kind.Box, 0.5f, Mount.OnChildOfBody)]
    [InlineData(Kind.Box, 0.9f, Mount.OnChildOfBody)]
    [InlineData(Kind.Box, 2f, Mount.OnChildOfBody)]
    [InlineData(Kind.Sphere, 0.5f, Mount.OnBody)]
    [InlineData(Kind.Capsule, 0.5f, Mount.OnChildOfBody)]
    [InlineData(Kind.Cylinder, 0.5f, Mount.OnBody)]
    [InlineData(Kind.Cylinder, 0.9f, Mount.OnChildOfBody)]
    [InlineData(Kind.Cylinder, 2f, Mount.OnChildOfBody)]
    public void RestingPiece_SettlesOnTheGround_AtItsNewSize(Kind kind, float scale, Mount mount)
    {
        var scene = new PhysicsScene();
        scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // Upright, so the piece rests on its end wherever it settles.
        var piece = Shape(scene, kind, "piece", new Vector3(0, HalfHeight(kind), 0), mount: mount,
            body: new Body { Constraints = FrozenAxes.FreezeRotation });
        // Long enough for the piece to fall asleep on the ground before it changes size.
        scene.Steps(150);

        piece.Transform.LocalScale = new Vector3(scale);
        scene.Steps(100);

        Assert.Equal(scale * HalfHeight(kind), piece.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RestingPiece_FollowsItsStaticSupport_DownAsTheSupportShrinks(bool bySize)
    {
        var scene = new PhysicsScene();
        var support = scene.Box("support", new Vector3(0, -1, 0), new Vector3(4, 2, 4));
        var piece = scene.Ball("piece", new Vector3(0, 0.5f, 0), radius: 0.5f, gravity: true);
        scene.Steps(150);

        if (bySize)
            support.Size = new Vector3(4, 1, 4);
        else
            support.Transform.LocalScale = new Vector3(1, 0.5f, 1);
        scene.Steps(100);

        Assert.Equal(0f, piece.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Trigger_ReportsEnterAndExit_AsItGrowsOverAndShrinksOffABall(bool onBody)
    {
        var scene = new PhysicsScene();
        var lines = new List<string>();
        var volume = scene.Box("volume", Vector3.Zero, Vector3.One, trigger: true).SceneObject;
        if (onBody)
            volume.Attach(new Body { HasGravity = false });
        volume.Attach(new TriggerJournal { Lines = lines });
        scene.Ball("axe", new Vector3(2, 0, 0), radius: 0.25f);
        scene.Steps(2);

        volume.Transform.LocalScale = new Vector3(4, 1, 1);
        scene.Steps(2);
        volume.Transform.LocalScale = new Vector3(2, 1, 1);
        scene.Steps(2);

        Assert.Equal(new[] { "volume enter axe", "volume exit axe" }, lines);
    }

    [Fact]
    public void ScaledBody_TurnsLessForTheSamePush_AndKeepsItsCentreOfMassOnItsColliders()
    {
        var scene = new PhysicsScene();
        var root = scene.Object("shard", Vector3.Zero);
        var blade = scene.Object("blade", new Vector3(0, 0, 1), root.Transform);
        blade.Attach(new BoxCollider { Size = Vector3.One });
        var body = (Body)root.Attach(new Body { HasGravity = false, AngularDrag = 0f });
        scene.Steps(2);
        var push = new Vector3(0, 0, 0.1f);

        body.AddForceAtPosition(push, body.WorldCenterOfMass + Vector3.UnitX, ForceKind.Impulse);
        scene.Steps(1);
        float unscaled = body.AngularVelocity.Length();
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        root.Transform.Position = Vector3.Zero;
        root.Transform.Rotation = Quaternion.Identity;
        root.Transform.LocalScale = new Vector3(2);
        scene.Steps(1);
        var centre = body.WorldCenterOfMass;
        Assert.True(Vector3.Distance(blade.Transform.Position, centre) < 1e-4f, $"centre {centre}, blade at {blade.Transform.Position}");
        body.AddForceAtPosition(push, centre + Vector3.UnitX, ForceKind.Impulse);
        scene.Steps(1);

        // Twice the size, same mass: four times the inertia.
        Assert.Equal(unscaled / 4f, body.AngularVelocity.Length(), 3);
    }
}
