/*
 * Pins down when trigger contacts are reported, to whom and in what order. A test places a volume
 * and something to meet it, attaches journals that write into one shared list, runs steps and
 * compares the whole list, so missing, extra and misordered lines all fail. Contacts are settled
 * during a step, which is why every move, switch or destroy is followed by Steps before the list
 * is read. Objects without a journal still take part in contacts but write no line, so many tests
 * expect only one side of a pair.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Sharing one list between several objects is what makes the order across receivers visible; a
    /// journal left with its default list would record only for itself.
    /// </summary>
    private static TriggerJournal Journal(SceneObject obj, List<string> lines) => (TriggerJournal)obj.Attach(new TriggerJournal { Lines = lines });

    /// <summary>
    /// The dynamic cases are set going once by a speed change and then carried by the simulation,
    /// while the other two are moved by hand before each step.
    /// </summary>
    public enum Mover { TriggerOnDynamicBody, SolidDynamicBody, KinematicMovedByTransform, StaticMovedByTransform }

    [Theory]
    [InlineData(Mover.TriggerOnDynamicBody)]
    [InlineData(Mover.SolidDynamicBody)]
    [InlineData(Mover.KinematicMovedByTransform)]
    [InlineData(Mover.StaticMovedByTransform)]
    public void EnterAndExit_ReachBothObjectsOnce_WhenMoverPassesThroughVolume(Mover mover)
    {
        var scene = new PhysicsScene();
        var lines = new List<string>();
        // A static volume, except for the static mover, which needs a body on the other side.
        var volume = mover == Mover.StaticMovedByTransform
            ? scene.Ball("volume", Vector3.Zero, radius: 1f, trigger: true, kinematic: true).SceneObject
            : scene.Box("volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).SceneObject;
        Journal(volume, lines);
        var start = new Vector3(-3, 0, 0);
        SceneObject moving = mover switch
        {
            Mover.TriggerOnDynamicBody => scene.Ball("axe", start, trigger: true).SceneObject,
            Mover.SolidDynamicBody => scene.Ball("axe", start).SceneObject,
            Mover.KinematicMovedByTransform => scene.Ball("axe", start, kinematic: true).SceneObject,
            _ => scene.Box("axe", start, new Vector3(0.5f, 0.5f, 0.5f)).SceneObject,
        };
        Journal(moving, lines);
        // Null only for the static box, which is made without a body; the checks on it below
        // choose how the mover is driven.
        var body = moving.Find<Body>();
        if (body is { IsScripted: false })
            body.AddForce(new Vector3(10, 0, 0), ForceKind.SpeedChange);

        for (int i = 0; i < 60; i++)
        {
            // Sixty moves of 0.2 take the mover from x = -3 to x = 9, well past the volume's far
            // side at 1.
            if (body is null or { IsScripted: true })
                moving.Transform.Position += new Vector3(0.2f, 0, 0);
            scene.Steps(1);
        }

        // Each contact is written by both sides, and the volume, created first, comes first for
        // the exit as well as for the enter.
        Assert.Equal(new[] { "volume enter axe", "axe enter volume", "volume exit axe", "axe exit volume" }, lines);
    }

    [Fact]
    public void Enter_IsReportedOnce_WhileBodyRestsInsideVolume()
    {
        var scene = new PhysicsScene();
        var lines = new List<string>();
        Journal(scene.Box("volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).SceneObject, lines);
        // The ball has no journal, so the single enter comes from the volume, and any repeat
        // during the 50 steps would add a line.
        scene.Ball("axe", Vector3.Zero, trigger: true);

        scene.Steps(50);

        Assert.Equal(new[] { "volume enter axe" }, lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RestingPair_KeepsItsContact_UntilOneSideIsMovedOutAndBack(bool moveTheVolume)
    {
        // Once the ball sleeps nothing in the world moves: only the move itself can change the pair.
        var scene = new PhysicsScene();
        scene.World.AllowSleeping = true;
        var lines = new List<string>();
        scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var volume = scene.Box("volume", new Vector3(0, 0.5f, 0), new Vector3(2, 2, 2), trigger: true).Transform;
        Journal(volume.SceneObject, lines);
        var sleeper = scene.Ball("ball", new Vector3(0, 0.25f, 0), gravity: true).Transform;
        scene.Steps(200);
        // A copy is needed because the journal goes on adding to the same list during the moves
        // below.
        var whileResting = lines.ToList();
        var moved = moveTheVolume ? volume : sleeper;
        var home = moved.Position;

        // Moving either side by 5 separates the pair, since the volume's half width and the ball's
        // radius add up to only 1.25. One step each way must be enough to notice the change.
        moved.Position = home + new Vector3(5, 0, 0);
        scene.Steps(1);
        moved.Position = home;
        scene.Steps(1);

        // Checked apart from the full list so that an exit and enter during the 200 resting steps
        // cannot be taken for those caused by the move.
        Assert.Equal(new[] { "volume enter ball" }, whileResting);
        Assert.Equal(new[] { "volume enter ball", "volume exit ball", "volume enter ball" }, lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Exit_IsReported_WhenObjectInsideVolumeIsDeactivatedOrDestroyed(bool destroy)
    {
        var scene = new PhysicsScene();
        var lines = new List<string>();
        Journal(scene.Box("volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).SceneObject, lines);
        var axe = scene.Ball("axe", Vector3.Zero).SceneObject;
        scene.Steps(2);

        if (destroy)
            scene.Engine.Destroy(axe);
        else
            axe.Switch(false);
        scene.Steps(2);

        // The exit line contains the other side's name, so that name must still be readable when
        // the object has been destroyed.
        Assert.Equal(new[] { "volume enter axe", "volume exit axe" }, lines);
    }

    [Fact]
    public void NothingIsReported_WhenObjectLeavesAndReturnsBeforeTheNextStep()
    {
        var scene = new PhysicsScene();
        var lines = new List<string>();
        Journal(scene.Box("volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).SceneObject, lines);
        var axe = scene.Ball("axe", Vector3.Zero).SceneObject;
        scene.Steps(2);

        // The way a full pool hands the same object out again.
        axe.Switch(false);
        // No step runs between the two switches, so the next one finds the pair as it was and
        // reports neither an exit nor a second enter.
        axe.Switch(true);
        scene.Steps(2);

        Assert.Equal(new[] { "volume enter axe" }, lines);
    }

    [Fact]
    public void Contacts_ReachTheBodysObject_WhenTheVolumeIsOnAChild()
    {
        var scene = new PhysicsScene();
        var lines = new List<string>();
        var tile = scene.Object("tile", Vector3.Zero);
        tile.Attach(new CylinderCollider { Radius = 0.5f, Height = 1.2f });
        tile.Attach(new Body { HasGravity = false });
        var volume = scene.Object("volume", Vector3.Zero, tile.Transform);
        volume.Attach(new CylinderCollider { Radius = 0.6f, Height = 1f, IsTrigger = true });
        Journal(tile, lines);
        // The box begins at x = 0.55, beyond the tile's solid cylinder at 0.5 but inside the
        // volume's reach of 0.6, so only the trigger can cause the contact.
        var neighbour = scene.Box("neighbour", new Vector3(1f, 0, 0), new Vector3(0.9f, 1, 1));
        Journal(neighbour.SceneObject, lines);

        scene.Steps(2);

        // The tile's own cylinder never touches its own volume.
        Assert.Equal(new[] { "tile enter neighbour", "neighbour enter volume" }, lines);
    }

    [Fact]
    public void Enters_ComeInCreationOrder_WhenSeveralStartInOneStep()
    {
        var scene = new PhysicsScene();
        var lines = new List<string>();
        // The names are out of alphabetical order, so an ordering by name would give a, b, c and
        // fail. ToArray is needed because Select is lazy: without it the volumes would not be
        // created at all.
        var volumes = new[] { "c", "a", "b" }
            .Select(name => Journal(scene.Box(name, Vector3.Zero, new Vector3(2, 2, 2), trigger: true).SceneObject, lines))
            .ToArray();
        scene.Ball("axe", new Vector3(0, 0, 0));

        scene.Steps(1);

        Assert.Equal(new[] { "c enter axe", "a enter axe", "b enter axe" }, lines);
    }

    /// <summary>
    /// For the flat shapes a ball at (1.2, 0.3) is 0.28 from the edge at (1, 0.1) and clear of it,
    /// while one at (1.1, 0.3) is 0.22 away and touches.
    /// </summary>
    public enum NearMiss { FlatCylinder, TiltedCylinder, ShapeOnAChild, FlatBox, Capsule }

    // A ball of radius 0.25 just clear of a shape (expectEnter false) or just into it. Their boxes
    // meet in every case, and a shortcut that took the shape for a larger, unturned or misplaced one
    // would call the clear poses overlapping.
    [Theory]
    [InlineData(NearMiss.FlatCylinder, 1.2f, 0.3f, 0f, false)]
    [InlineData(NearMiss.FlatCylinder, 1.1f, 0.3f, 0f, true)]
    [InlineData(NearMiss.TiltedCylinder, 0.35f, 0.9f, 0f, false)]
    [InlineData(NearMiss.TiltedCylinder, -0.3f, 0.6f, 0f, true)]
    [InlineData(NearMiss.TiltedCylinder, -1.273f, 1.273f, 0f, false)]
    [InlineData(NearMiss.Capsule, 0f, 1.8f, 0f, false)]
    [InlineData(NearMiss.Capsule, 0f, 1.7f, 0f, true)]
    [InlineData(NearMiss.ShapeOnAChild, 0.5f, 0.5f, 0.5f, false)]
    [InlineData(NearMiss.ShapeOnAChild, 0.4f, 0.4f, 0.4f, true)]
    [InlineData(NearMiss.FlatBox, 1.2f, 0.3f, 0f, false)]
    [InlineData(NearMiss.FlatBox, 1.1f, 0.3f, 0f, true)]
    public void AVolumeMeetsABall_OnlyWhereTheirShapesOverlap(NearMiss shape, float x, float y, float z, bool expectEnter)
    {
        var scene = new PhysicsScene();
        var lines = new List<string>();
        var ball = new Vector3(x, y, z);
        switch (shape)
        {
            case NearMiss.FlatCylinder:
                // Radius 1 and 0.2 tall: the rim's edge is at (1, 0.1).
                scene.Object("volume", Vector3.Zero).Attach(new CylinderCollider { Radius = 1f, Height = 0.2f, IsTrigger = true });
                break;
            case NearMiss.TiltedCylinder:
                // Radius 0.2 and 3 long, turned 45° to lie along (-1, 1).
                var tilted = scene.Object("volume", Vector3.Zero);
                // The ball at (0.35, 0.9) is 0.88 from the axis, more than the radii's sum of
                // 0.45, and (-0.3, 0.6) is 0.21 from it. The ball at (-1.273, 1.273) lies on the
                // axis but 1.8 along it, 0.3 past the end.
                tilted.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
                tilted.Attach(new CylinderCollider { Radius = 0.2f, Height = 3f, IsTrigger = true });
                break;
            case NearMiss.ShapeOnAChild:
                // A solid ball of radius 0.5 at the origin, on a child of a body whose own origin is the
                // ball's centre; the ball is the volume here.
                var holder = scene.Object("holder", ball);
                // Measured from the body's origin the distance to the ball would be zero, so the
                // child's offset must be counted. From the sphere itself, (0.5, 0.5, 0.5) is 0.87
                // away and (0.4, 0.4, 0.4) is 0.69, against a radii sum of 0.75.
                holder.Attach(new Body { HasGravity = false, IsScripted = true });
                scene.Object("volume", Vector3.Zero, holder.Transform).Attach(new SphereCollider { Radius = 0.5f });
                break;
            case NearMiss.Capsule:
                // Radius 0.2 and 3 tall, upright: its top at 1.5.
                scene.Object("volume", Vector3.Zero).Attach(new CapsuleCollider { Radius = 0.2f, Height = 3f, IsTrigger = true });
                break;
            default:
                // 2 × 0.2 × 2: an edge at (1, 0.1).
                scene.Box("volume", Vector3.Zero, new Vector3(2, 0.2f, 2), trigger: true);
                break;
        }
        // One side has to be a trigger, and on the child the shape is solid, so there the ball
        // takes that role. Being kinematic, it stays in the exact pose under test.
        Journal(scene.Ball("ball", ball, trigger: shape == NearMiss.ShapeOnAChild, kinematic: true).SceneObject, lines);

        scene.Steps(2);

        Assert.Equal(expectEnter ? new[] { "ball enter volume" } : Array.Empty<string>(), lines);
    }

    [Fact]
    public void AFailingHook_IsLogged_AndOtherReceiversStillHearTheContact()
    {
        var scene = new PhysicsScene();
        var lines = new List<string>();
        var volume = scene.Box("volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).SceneObject;
        // The failing receiver shares the volume's object with the journal, so both are due the
        // same enter, and the journal's line shows that the exception did not cut off delivery.
        volume.Attach<ThrowingReceiver>();
        Journal(volume, lines);
        scene.Ball("axe", Vector3.Zero);

        scene.Steps(1);

        Assert.Equal(new[] { "volume enter axe" }, lines);
        Assert.Equal(1, scene.Engine.Log.ErrorCount);
    }

    private sealed class ThrowingReceiver : Component
    {
        protected override void OnTriggerEnter(Component other) => throw new InvalidOperationException("boom");
    }
}
