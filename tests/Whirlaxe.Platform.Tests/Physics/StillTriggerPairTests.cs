using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Platform.Tests.Physics;

/// <summary>
/// The trigger pass decides again only the pairs of what moved, came, went or changed, so pairs
/// whose two sides stand still must keep their contact while the rest of the world moves, and a
/// still side must still hear what the moving one does to it.
/// </summary>
public class StillTriggerPairTests
{
    private static void Journal(SceneObject obj, List<string> lines) => obj.Attach(new TriggerJournal { Lines = lines });

    /// <summary>A world that sleeps, with a floor, a volume over the origin and a ball asleep in it; both journal into <paramref name="lines"/>.</summary>
    private static (PhysicsScene Scene, BoxCollider Volume, Body Ball) BallAsleepInAVolume(List<string> lines)
    {
        var scene = new PhysicsScene();
        scene.World.AllowSleeping = true;
        scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var volume = scene.Box("volume", new Vector3(0, 0.5f, 0), new Vector3(2, 2, 2), trigger: true);
        Journal(volume.SceneObject, lines);
        var ball = scene.Ball("ball", new Vector3(0, 0.25f, 0), gravity: true);
        Journal(ball.SceneObject, lines);
        scene.Steps(200);
        Assert.True(ball.IsSleeping, "the ball should have fallen asleep");
        return (scene, volume, ball);
    }

    [Fact]
    public void StillPair_KeepsItsContact_WhileOtherPairsComeAndGoAroundIt()
    {
        var lines = new List<string>();
        var (scene, _, _) = BallAsleepInAVolume(lines);
        var far = scene.Box("far", new Vector3(10, 0.5f, 0), new Vector3(2, 2, 2), trigger: true);
        Journal(far.SceneObject, lines);
        var mover = scene.Ball("mover", new Vector3(10, 0.5f, -4), kinematic: true);

        // The mover crosses the far volume and stops past it; the pass runs every step meanwhile.
        for (int i = 0; i < 40; i++)
        {
            mover.Transform.Position += new Vector3(0, 0, 0.2f);
            scene.Steps(1);
        }
        scene.Steps(20);

        Assert.Equal(new[] { "volume enter ball", "ball enter volume", "far enter mover", "far exit mover" }, lines);
    }

    [Fact]
    public void SleepingBodyWoken_LeavesItsVolumeWithAnExit_AndEntersTheNextOne()
    {
        var lines = new List<string>();
        var (scene, _, ball) = BallAsleepInAVolume(lines);
        // Long enough to hold the ball wherever it stops rolling.
        var next = scene.Box("next", new Vector3(8, 0.5f, 0), new Vector3(10, 2, 2), trigger: true);
        Journal(next.SceneObject, lines);
        scene.Steps(5);

        ball.AddForce(new Vector3(6, 0, 0), ForceKind.SpeedChange);
        scene.Steps(60);

        Assert.Equal(
            new[] { "volume enter ball", "ball enter volume", "volume exit ball", "ball exit volume", "ball enter next", "next enter ball" },
            lines);
    }

    public enum Carrier { ItsOwnObject, ParentObject, KinematicBody, DynamicBody }

    // The ball sleeps, so only the volume's side of the pair moves: the volume must find it, and let it go.
    [Theory]
    [InlineData(Carrier.ItsOwnObject)]
    [InlineData(Carrier.ParentObject)]
    [InlineData(Carrier.KinematicBody)]
    [InlineData(Carrier.DynamicBody)]
    public void VolumeMovedByItsObject_PassingOverASleepingBall_EntersAndExits(Carrier carrier)
    {
        var scene = new PhysicsScene();
        scene.World.AllowSleeping = true;
        var lines = new List<string>();
        scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var ball = scene.Ball("ball", new Vector3(0, 0.25f, 0), gravity: true);
        Journal(ball.SceneObject, lines);
        scene.Steps(200);
        Assert.True(ball.IsSleeping, "the ball should have fallen asleep");
        var start = new Vector3(-4, 0.5f, 0);
        var carried = scene.Object(carrier == Carrier.ParentObject ? "carrier" : "volume", start);
        var volume = carrier == Carrier.ParentObject ? scene.Object("volume", start, carried.Transform) : carried;
        volume.Attach(new BoxCollider { Size = new Vector3(1, 1, 1), IsTrigger = true });
        Body? body = carrier switch
        {
            Carrier.KinematicBody => (Body)carried.Attach(new Body { IsScripted = true }),
            Carrier.DynamicBody => (Body)carried.Attach(new Body { HasGravity = false }),
            _ => null,
        };
        scene.Steps(1);
        if (carrier == Carrier.DynamicBody)
            body!.AddForce(new Vector3(8, 0, 0), ForceKind.SpeedChange);

        for (int i = 0; i < 60; i++)
        {
            if (carrier != Carrier.DynamicBody)
                carried.Transform.Position += new Vector3(0.15f, 0, 0);
            scene.Steps(1);
        }

        Assert.Equal(new[] { "ball enter volume", "ball exit volume" }, lines);
    }

    public enum Removal { VolumeSwitchedOff, VolumeDestroyed, VolumeColliderDisabled, BallSwitchedOff, BallDestroyed, BallBodyDisabled }

    // Both sides still when one goes: the pair ends with an exit to whichever side is still there.
    [Theory]
    [InlineData(Removal.VolumeSwitchedOff, new[] { "volume exit ball", "ball exit volume" })]
    [InlineData(Removal.VolumeDestroyed, new[] { "ball exit volume" })]
    [InlineData(Removal.VolumeColliderDisabled, new[] { "volume exit ball", "ball exit volume" })]
    [InlineData(Removal.BallSwitchedOff, new[] { "volume exit ball", "ball exit volume" })]
    [InlineData(Removal.BallDestroyed, new[] { "volume exit ball" })]
    // Without its body the ball is a static collider, and a static volume meets no static collider.
    [InlineData(Removal.BallBodyDisabled, new[] { "volume exit ball", "ball exit volume" })]
    public void StillPair_EndsWithAnExit_WhenEitherSideLeavesTheWorld(Removal removal, string[] exits)
    {
        var lines = new List<string>();
        var (scene, volume, ball) = BallAsleepInAVolume(lines);
        lines.Clear();

        switch (removal)
        {
            case Removal.VolumeSwitchedOff: volume.SceneObject.Switch(false); break;
            case Removal.VolumeDestroyed: scene.Engine.Destroy(volume.SceneObject); break;
            case Removal.VolumeColliderDisabled: volume.Enabled = false; break;
            case Removal.BallSwitchedOff: ball.SceneObject.Switch(false); break;
            case Removal.BallDestroyed: scene.Engine.Destroy(ball.SceneObject); break;
            case Removal.BallBodyDisabled: ball.Enabled = false; break;
        }
        scene.Steps(3);

        Assert.Equal(exits, lines);
    }

    [Fact]
    public void StillPair_ComesBackWithAnEnter_WhenTheVolumeIsSwitchedBackOnLater()
    {
        var lines = new List<string>();
        var (scene, volume, _) = BallAsleepInAVolume(lines);
        lines.Clear();

        volume.Enabled = false;
        scene.Steps(2);
        volume.Enabled = true;
        scene.Steps(2);

        Assert.Equal(new[] { "volume exit ball", "ball exit volume", "volume enter ball", "ball enter volume" }, lines);
    }

    [Fact]
    public void PairKeys_OfNeighbouringColliders_SpreadOverAsManyHashesAsThereArePairs()
    {
        // The pairs of a tall tower of tiles: each id with the next few ids.
        var keys = new List<long>();
        for (long low = 1; low <= 2000; low++)
            for (long high = low + 1; high <= low + 12; high++)
                keys.Add((low << 32) | high);

        int hashes = keys.Select(PairKeyComparer.Instance.GetHashCode).Distinct().Count();

        Assert.True(hashes > keys.Count * 99 / 100, $"{keys.Count} keys fall on {hashes} hashes");
    }
}
