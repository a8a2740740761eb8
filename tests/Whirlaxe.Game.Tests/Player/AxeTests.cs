/*
 * Tests the axe in the small world of PlayerFixture: its preview, its flight round the pivot, its
 * spin, sounds and trail, and its return to the hand. Most tests press first, which puts an axe in
 * the hand, then either call Throw on it directly or ask it for a preview. Time passes only
 * through Frame and Frames, so positions can be compared step by step.
 */
using System.Numerics;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Game.Tests.Player;

public sealed class AxeTests
{
    /// <summary>
    /// A hand at 0.75 is already at throw height, so the preview has to match almost exactly. From
    /// a hand at 1 the axe changes height as it is thrown, and a wider gap of 0.05 is allowed.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.001f)]
    [InlineData(1f, 0.05f)]
    public void Flight_FollowsThePreview_StepForStep(float handHeight, float tolerance)
    {
        var world = new PlayerFixture(handHeight);
        world.Player.GamePlaying = true;
        world.Press();
        var throwVector = new Vector3(-8f, 0f, 3f);
        // Taken before the throw, while the axe is still in the hand, as a player sees it.
        var preview = world.Axe.ComputePrevisualisation(throwVector, 60);

        var axe = world.Axe;
        axe.Throw(throwVector);
        var flight = new List<Vector3>();
        for (int i = 0; i < preview.Length; i++)
        {
            // The frame runs before the position is stored, so preview point 0 is matched with the
            // place after the first step, not with the start.
            world.Frame();
            flight.Add(axe.Transform.Position);
        }

        // The line is drawn at height 1; the flight keeps the throw height, 0.75.
        for (int i = 0; i < preview.Length; i++)
        {
            Assert.Equal(1f, preview[i].Y);
            Assert.Equal(0.75f, flight[i].Y, 3);
            Assert.True(Vector2.Distance(new(preview[i].X, preview[i].Z), new(flight[i].X, flight[i].Z)) < tolerance,
                $"step {i}: preview {preview[i]}, flight {flight[i]}");
        }
    }

    [Fact]
    public void Throw_LeavesTheHandAtThrowHeight_TurnedFlat()
    {
        var world = new PlayerFixture();
        world.Player.GamePlaying = true;
        world.Press();
        var axe = world.Axe;
        var held = axe.Transform.Position;

        axe.Throw(new Vector3(-10f, 0f, 0f));

        Assert.Null(axe.Transform.Parent);
        Assert.True(axe.Launched);
        Assert.Equal(new Vector3(held.X, 0.75f, held.Z), axe.Transform.Position);
        Assert.Equal(90f, axe.Transform.EulerAngles.X, 3);
    }

    [Fact]
    public void Flight_SpinsFlatAboutTheWorldVertical_AtTheRotationSpeed()
    {
        var world = new PlayerFixture();
        world.Player.GamePlaying = true;
        world.Press();
        var axe = world.Axe;
        axe.Throw(new Vector3(-10f, 0f, 0f));

        // Ten steps of 0.02 s at 720 degrees a second.
        world.Frames(10);

        // 10 × 0.02 × 720 gives 144 degrees. The right-hand factor applies first: the axe is laid
        // flat about X, then turned about the world's vertical. The other order would spin it
        // about its own tilted axis.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 144f * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, axe.Transform.Rotation)) > 0.9999f,
            $"rotation {axe.Transform.EulerAngles}");
    }

    [Fact]
    public void Flight_SoundsTheThrow_ThenAWhooshForEachFullTurn()
    {
        var world = new PlayerFixture();
        world.Player.GamePlaying = true;
        world.Press();
        world.Axe.Throw(new Vector3(-10f, 0f, 0f));

        // 60 steps of 14.4 degrees: two full turns and a part.
        world.Frames(60);

        var audio = world.Engine.Device.Audio;
        // 60 × 14.4 is 864 degrees, which is 2 × 360 and 144 left over, so the third whoosh is not
        // yet due.
        Assert.Equal((1, 2), (audio.TimesPlayed(GameSounds.Throw), audio.TimesPlayed(GameSounds.Spin)));
    }

    [Fact]
    public void Trail_RunsThroughTheAxesLatestPositionsNewestFirst_AndEmptiesOnceTheAxeIsInTheHandAgain()
    {
        var world = new PlayerFixture();
        var axe = world.Throw(new Vector2(1f, 0f));
        var line = axe.Find<LineRenderer>()!;
        var flight = new List<Vector3>();
        for (int i = 0; i < 6; i++)
        {
            world.Frame();
            flight.Add(axe.Transform.Position);
        }
        // Copied into a list now, because the press below empties the line.
        var trail = Enumerable.Range(0, line.PositionCount).Select(line.GetPosition).ToList();

        // The one axe of the pool comes back to the hand for the next throw.
        world.Press();

        // Six positions were flown but the trail holds four, so the two oldest have dropped off
        // the end.
        Assert.Equal([flight[5], flight[4], flight[3], flight[2]], trail);
        Assert.Equal(0, line.PositionCount);
    }

    [Fact]
    public void ZeroThrow_MovesOnlyByThePull_StraightTowardThePivot()
    {
        var world = new PlayerFixture(handHeight: 0.75f);
        world.Player.GamePlaying = true;
        world.Press();
        var axe = world.Axe;
        // With no throw speed, the pull toward the pivot is the only thing that moves the axe.
        axe.Throw(Vector3.Zero);
        var start = axe.Transform.Position;

        world.Frames(20);

        var moved = axe.Transform.Position - start;
        var towardPivot = Vector3.Normalize(PlayerFixture.PivotPosition - start);
        Assert.True(moved.Length() > 0.5f, $"moved only {moved.Length()}");
        // The dot product of two unit vectors is 1 only if they point the same way, so any
        // sideways drift lowers it.
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(moved), towardPivot), 4);
    }

    [Fact]
    public void Preview_WithNoPoints_IsEmpty()
    {
        var world = new PlayerFixture();
        world.Player.GamePlaying = true;
        world.Press();

        Assert.Empty(world.Axe.ComputePrevisualisation(new Vector3(5f, 0f, 0f), 0));
    }

    [Fact]
    public void Preview_FromExactlyThePivot_StaysFinite_AndCoastsOnTheThrow()
    {
        var world = new PlayerFixture();
        world.Player.GamePlaying = true;
        world.Press();
        // Here the direction to the pivot has no length, and normalizing it would give NaN. The
        // preview must treat this as no pull.
        world.Axe.Transform.Position = PlayerFixture.PivotPosition;

        var still = world.Axe.ComputePrevisualisation(Vector3.Zero, 10);
        var moving = world.Axe.ComputePrevisualisation(new Vector3(1f, 0f, 0f), 3);

        Assert.All(still, p => Assert.Equal(new Vector3(0f, 1f, 5f), p));
        Assert.True(moving.All(p => float.IsFinite(p.X) && float.IsFinite(p.Z)));
        // One unit a second over a step of 0.02 s moves the first point by 0.02, so the throw
        // speed is unchanged by the pivot.
        Assert.Equal(0.02f, moving[0].X, 5);
    }

    [Fact]
    public void MovingPivot_BendsFlightAndPreviewAlike()
    {
        var world = new PlayerFixture(handHeight: 0.75f);
        world.Player.GamePlaying = true;
        world.Press();
        var throwVector = new Vector3(-10f, 0f, 0f);
        var before = world.Axe.ComputePrevisualisation(throwVector, 30);

        // Moved between the two previews with the throw unchanged, so a difference between them
        // can come only from the pivot's new place.
        world.PivotObject.Transform.Position = new Vector3(-3f, 0.75f, 5f);
        var after = world.Axe.ComputePrevisualisation(throwVector, 30);
        var axe = world.Axe;
        axe.Throw(throwVector);
        world.Frames(30);

        Assert.True(after[^1].X < before[^1].X - 0.5f, $"pivot moved left, yet the preview ends at {after[^1]} against {before[^1]}");
        Assert.Equal(after[^1].X, axe.Transform.Position.X, 2);
        Assert.Equal(after[^1].Z, axe.Transform.Position.Z, 2);
    }

    [Fact]
    public void FullPoolReusingAFlyingAxe_PutsItBackInTheHand_WithNoVelocityLeft()
    {
        var world = new PlayerFixture();
        var axe = world.Throw(new Vector2(1f, 0f));
        world.Frames(20);
        var body = axe.Find<Body>()!;
        Assert.True(body.Velocity.Length() > 5f);

        // The pool's single axe is still flying, so this press has to take it back rather than get
        // another.
        world.Press();

        Assert.Same(axe, world.Axe);
        Assert.False(axe.Launched);
        Assert.Same(world.Hand, axe.Transform.Parent);
        Assert.Equal(Vector3.Zero, body.Velocity);
        var held = axe.Transform.Position;
        // Ten more frames show that neither the pull nor leftover speed moves an axe that is held.
        world.Frames(10);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(held, axe.Transform.Position);
    }
}
