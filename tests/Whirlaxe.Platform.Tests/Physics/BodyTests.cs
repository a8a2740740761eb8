/*
 * Checks how a body answers to forces, gravity, frozen axes, transform moves, scripted mode and
 * bad input. Each test builds its own PhysicsScene, changes a body through its public members,
 * runs whole steps of 0.02 s and compares the result with motion worked out by hand. Changes are
 * made between steps and mostly show only after the next one, so the order of calls and steps is
 * part of what is tested.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Platform.Tests.Physics;

public class BodyTests
{
    private sealed class Pusher : Component
    {
        public Vector3 Push;
        public ForceKind Mode;
        public List<Vector3> SeenVelocities { get; } = new();

        /// <summary>
        /// The velocity is recorded before the push is added, so each entry shows what earlier
        /// steps left behind and never this step's own push.
        /// </summary>
        protected override void OnPhysicsStep()
        {
            var body = Find<Body>()!;
            SeenVelocities.Add(body.Velocity);
            body.AddForce(Push, Mode);
        }
    }

    /// <summary>
    /// With a push of 2, SpeedChange adds 2 whatever the mass, Impulse divides by mass (2 / 2 = 1),
    /// Acceleration multiplies by the step (2 × 0.02 = 0.04) and Force does both (2 / 2 × 0.02 =
    /// 0.02).
    /// </summary>
    [Theory]
    [InlineData(ForceKind.SpeedChange, 1f, 2f)]
    [InlineData(ForceKind.SpeedChange, 5f, 2f)]
    [InlineData(ForceKind.Impulse, 2f, 1f)]
    [InlineData(ForceKind.Acceleration, 5f, 2f * 0.02f)]
    [InlineData(ForceKind.Force, 2f, 0.02f)]
    public void AddForce_ChangesVelocityAtTheNextStep_ByItsMode(ForceKind mode, float mass, float expectedPerStep)
    {
        var scene = new PhysicsScene(0.02f);
        var body = scene.Ball("axe", Vector3.Zero);
        body.Mass = mass;
        var pusher = (Pusher)body.SceneObject.Attach(new Pusher { Push = new Vector3(2, 0, 0), Mode = mode });

        scene.Steps(3);

        // Each step sees the velocity of all earlier pushes; the push of this step shows after it.
        Assert.Equal(new[] { 0f, expectedPerStep, 2 * expectedPerStep }, pusher.SeenVelocities.Select(v => MathF.Round(v.X, 5)));
        // Read after the third step has ended, so it holds one push more than the last recorded
        // velocity.
        Assert.Equal(3 * expectedPerStep, body.Velocity.X, 4);
    }

    [Fact]
    public void VelocityChange_MovesTheBodyByTheNewVelocity_InTheSameStep()
    {
        var scene = new PhysicsScene(0.02f);
        var body = scene.Ball("axe", Vector3.Zero);
        body.Drag = 0f;

        body.AddForce(new Vector3(10, 0, 0), ForceKind.SpeedChange);
        scene.Steps(1);

        // 10 units a second for 0.02 s is 0.2. A world that moved bodies before applying the push
        // would leave it at 0 here.
        Assert.Equal(0.2f, body.Transform.Position.X, 4);
    }

    [Fact]
    public void AddForceAtPosition_TurnsTheBody_AboutItsCentreOfMass()
    {
        var scene = new PhysicsScene(0.02f);
        var body = scene.Ball("piece", Vector3.Zero);

        // The lever (1, 0, 0) crossed with the push (0, 0, 1) gives (0, -1, 0), hence the negative
        // turn about y below. The centre of mass still gains the full push, a speed of 1 along z.
        body.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(1, 0, 0), ForceKind.Impulse);
        scene.Steps(1);

        Assert.True(body.AngularVelocity.Y < 0f, $"angular velocity {body.AngularVelocity}");
        Assert.Equal(1f, body.Velocity.Z, 3);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void Gravity_PullsOnlyDynamicBodiesThatUseIt(bool hasGravity, bool kinematic, bool falls)
    {
        var scene = new PhysicsScene(0.02f);
        var body = scene.Ball("piece", Vector3.Zero, gravity: hasGravity, kinematic: kinematic);
        scene.World.Gravity = new Vector3(0, -9.8f, 0);

        scene.Steps(50);

        // One second of free fall: about g / 2.
        float y = body.Transform.Position.Y;
        // Half of 9.8 is 4.9. Stepping the speed before the position gives slightly more, 4.998,
        // which the range still admits. A body that must not fall is compared with no tolerance.
        if (falls)
            Assert.InRange(y, -5.0f, -4.6f);
        else
            Assert.Equal(0f, y);
    }

    [Fact]
    public void FrozenAxes_KeepPositionAndRotation_WhileOthersMove()
    {
        var scene = new PhysicsScene(0.02f);
        var body = scene.Ball("piece", Vector3.Zero, gravity: true);
        body.Constraints = FrozenAxes.FreezePositionY | FrozenAxes.FreezeRotation;

        body.AddForce(new Vector3(1, 5, 1), ForceKind.SpeedChange);
        // Without the frozen rotation this off-centre push would turn the body about y, so the
        // rotation check below has something to catch.
        body.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(1, 0, 0), ForceKind.Impulse);
        scene.Steps(10);

        Assert.Equal(0f, body.Transform.Position.Y, 5);
        Assert.True(body.Transform.Position.X > 0.1f);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void FreezingAll_HoldsAPiece_UntilConstraintsAreFreed()
    {
        var scene = new PhysicsScene(0.02f);
        var body = scene.Ball("piece", new Vector3(0, 2, 0), gravity: true);
        body.Constraints = FrozenAxes.FreezeAll;
        scene.Steps(10);
        Assert.Equal(2f, body.Transform.Position.Y, 5);

        // Freed for 0.2 s, the piece falls about 0.2 from its height of 2, well past the 1.9
        // checked below.
        body.Constraints = FrozenAxes.None;
        scene.Steps(10);

        Assert.True(body.Transform.Position.Y < 1.9f);
    }

    [Fact]
    public void MovingTheTransform_MovesTheBody()
    {
        var scene = new PhysicsScene(0.02f);
        var body = scene.Ball("axe", Vector3.Zero);
        body.Velocity = new Vector3(1, 0, 0);
        scene.Steps(1);

        body.Transform.Position = new Vector3(10, 0, 0);
        scene.Steps(1);

        // The moved body keeps its speed: 10 plus one step of 1 × 0.02.
        Assert.Equal(10.02f, body.Transform.Position.X, 4);
    }

    [Fact]
    public void ChildCollider_MovesWithTheBody_AndSetsItsCentreOfMass()
    {
        var scene = new PhysicsScene(0.02f);
        var root = scene.Object("axe", Vector3.Zero);
        var head = scene.Object("head", new Vector3(0, 0, 1), root.Transform);
        head.Attach(new SphereCollider { Radius = 0.25f });
        // The root has no collider of its own, so the centre of mass lies at the head, (0, 0, 1).
        // Ten steps at speed 5 carry it 1 along x, to (1, 0, 1).
        var body = (Body)root.Attach(new Body { HasGravity = false });
        body.Velocity = new Vector3(5, 0, 0);

        scene.Steps(10);

        Assert.True(Vector3.Distance(new Vector3(1, 0, 1), body.WorldCenterOfMass) < 1e-4f, $"centre {body.WorldCenterOfMass}");
        // Cast straight down at the head's new place, to show that the child's collider travelled
        // too and is reported under the child's name.
        Assert.True(scene.World.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, out var hit));
        Assert.Equal("head", hit.Collider.Name);
    }

    [Fact]
    public void Kinematic_StopsAndIgnoresForces_UntilMadeDynamicAgain()
    {
        var scene = new PhysicsScene(0.02f);
        var body = scene.Ball("tile", Vector3.Zero);
        body.Velocity = new Vector3(1, 0, 0);
        scene.Steps(1);

        body.IsScripted = true;
        body.AddForce(new Vector3(0, 10, 0), ForceKind.SpeedChange);
        scene.Steps(5);
        // Taken after the first five scripted steps, then compared exactly five steps later, so
        // even a slow drift fails.
        var held = body.Transform.Position;
        scene.Steps(5);
        Assert.Equal(held, body.Transform.Position);

        body.IsScripted = false;
        body.AddForce(new Vector3(0, 1, 0), ForceKind.SpeedChange);
        scene.Steps(1);
        // A speed of 1, not 11, shows that the push of 10 given while scripted was dropped and not
        // saved up.
        Assert.Equal(1f, body.Velocity.Y, 4);
    }

    [Fact]
    public void PoolReuse_KeepsNoVelocity_WhenZeroedBeforeDeactivation()
    {
        var scene = new PhysicsScene(0.02f);
        var body = scene.Ball("axe", Vector3.Zero);
        body.AddForce(new Vector3(3, 0, 0), ForceKind.SpeedChange);
        scene.Steps(2);

        // Both speeds are zeroed before switching off. A leftover speed of 3 would carry the body
        // 0.12 along x in the last two steps and break the exact comparison.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.SceneObject.Switch(false);
        body.SceneObject.Switch(true);
        body.Transform.Position = new Vector3(0, 0, 5);
        scene.Steps(2);

        Assert.Equal(new Vector3(0, 0, 5), body.Transform.Position);
    }

    [Fact]
    public void NonFiniteVelocityChange_IsIgnoredWithAWarning_AndTheBodyKeepsFlying()
    {
        var scene = new PhysicsScene(0.02f);
        var body = scene.Ball("axe", Vector3.Zero);
        body.AddForce(new Vector3(1, 0, 0), ForceKind.SpeedChange);

        // The pivot pull at zero distance is 0 / 0.
        body.AddForce(new Vector3(float.NaN, 0, 0), ForceKind.SpeedChange);
        body.Velocity = new Vector3(float.PositiveInfinity, 0, 0);
        scene.Steps(5);

        // Both refused values leave the earlier push of 1 in place, which moves the body 0.1 in
        // five steps. Each refusal logs its own warning, hence two.
        Assert.Equal(1f, body.Velocity.X, 4);
        Assert.Equal(0.1f, body.Transform.Position.X, 3);
        Assert.Equal(2, scene.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void NonPositiveMass_IsReported_AndTheBodyWeighsOne()
    {
        var scene = new PhysicsScene(0.02f);
        var body = scene.Ball("piece", Vector3.Zero);
        body.Mass = 0f;

        body.AddForce(new Vector3(2, 0, 0), ForceKind.Impulse);
        scene.Steps(1);

        // An impulse of 2 gives a speed of 2 only if the mass counts as 1.
        Assert.Equal(2f, body.Velocity.X, 4);
        Assert.Contains(scene.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("mass 0"));
    }
}
