/*
 * Checks how the player controller turns pointer presses, stick deflection, walk orders and level
 * ends into aims, throws, catches and steps. A test builds its own PlayerFixture, scripts input
 * through it, advances whole frames and then reads the player, animator, preview line and pool.
 * Throws go through world.Throw, which ends just after the axe leaves the hand; AxeLaunched turns
 * true some frames later, so tests that need an axe out first wait for it with FramesUntil.
 * Results usually depend on the order of frames, so adding or dropping one can change what a test
 * proves.
 */
using System.Numerics;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Game.Tests.Player;

/// <summary>
/// Frame counts convert at 0.02 seconds a frame unless FrameTime is set: 50 frames make a second,
/// and a walk at 4 units a second covers 0.08 units a frame.
/// </summary>
public sealed class PlayerControllerTests
{
    /// <summary>
    /// No frame is run here because the fixture's constructor has already run one, after which the
    /// holder must be filled.
    /// </summary>
    [Fact]
    public void Creation_StoresThePlayerInItsHolder()
    {
        var world = new PlayerFixture();

        Assert.Same(world.Player, world.PlayerHolder.playerController);
    }

    [Fact]
    public void Press_PutsAnAxeInTheHand_AndAimsWithThePreviewUntilRelease()
    {
        var world = new PlayerFixture(previewPoints: 40);
        world.Player.GamePlaying = true;

        world.Press();

        Assert.True(world.Player.DragStarted);
        Assert.Same(world.Hand, world.Axe.Transform.Parent);
        Assert.True(world.Animator.GetBool("Prepare"));
        Assert.False(world.Animator.GetBool("Throw"));
        // The preview appears in the same frame as the press, before the stick has moved, with as
        // many points as the fixture asked for.
        Assert.Equal(40, world.Line.PositionCount);

        world.Joystick.Deflect(new Vector2(0.6f, 0.8f));
        world.Frame();
        // The throw is the deflection reversed and scaled by maxValue 10, with stick y going to
        // world z: (0.6, 0.8) becomes (-6, 0, -8). Pulling back therefore throws forward.
        Assert.Equal(new Vector3(-6f, 0f, -8f), world.Player.ThrowVector);
        world.Joystick.Deflect(Vector2.Zero);
        world.Release();

        // The stick is back at zero on release; the last aimed throw is kept.
        Assert.Equal(new Vector3(-6f, 0f, -8f), world.Player.ThrowVector);
        Assert.False(world.Player.DragStarted);
        Assert.False(world.Animator.GetBool("Prepare"));
        Assert.True(world.Animator.GetBool("Throw"));
        Assert.Equal(0, world.Line.PositionCount);
    }

    [Fact]
    public void Aiming_WithNoPreviewPoints_DrawsNoLine()
    {
        // Zero preview points must not stop the aim itself: the drag still starts, and just the
        // line stays empty.
        var world = new PlayerFixture(previewPoints: 0);
        world.Player.GamePlaying = true;

        world.Press();
        world.Joystick.Deflect(new Vector2(1f, 0f));
        world.Frame();

        Assert.True(world.Player.DragStarted);
        Assert.Equal(0, world.Line.PositionCount);
    }

    [Fact]
    public void PressAndRelease_WithoutAiming_BeforeAnyThrow_KeepsAZeroThrow()
    {
        var world = new PlayerFixture();
        world.Player.GamePlaying = true;

        // Press and release fall in one frame, so both have to be handled in it. With no
        // deflection seen, ThrowVector keeps its initial zero, yet the throw animation is still
        // started.
        world.Frame(s => s.Tap(new Vector2(100, 100)));

        Assert.Equal(Vector3.Zero, world.Player.ThrowVector);
        Assert.False(world.Player.DragStarted);
        Assert.True(world.Animator.GetBool("Throw"));
        Assert.Equal(0, world.Line.PositionCount);
    }

    [Fact]
    public void ThrownAxe_LeavesTheVolume_CurvesAroundThePivot_AndComesBackIntoTheHand()
    {
        var world = new PlayerFixture();
        var axe = world.Throw(new Vector2(1f, 0f));
        Assert.Equal(new Vector3(-10f, 0f, 0f), world.Player.ThrowVector);

        // AxeLaunched on the player is not set by the throw itself but once the axe has left the
        // trigger volume, hence at least one frame here.
        int out_ = world.FramesUntil(() => world.Player.AxeLaunched, 50);
        Assert.InRange(out_, 1, 50);
        Assert.True(world.Animator.GetBool("Throw"));
        float farthest = 0f;
        // The condition doubles as a probe: it runs before each frame, so it samples the axe's z
        // along the whole flight. A circle of radius 5 around the pivot at z = 5 reaches about z =
        // 10, which the range of 9 to 11 allows for.
        int back = world.FramesUntil(() =>
        {
            farthest = MathF.Max(farthest, axe.Transform.Position.Z);
            return !world.Player.AxeLaunched;
        }, 200);

        // Once round a pivot 5 units ahead at 10 units a second: about three seconds.
        Assert.InRange((out_ + back) * PlayerFixture.Step, 2.5f, 3.5f);
        Assert.InRange(farthest, 9f, 11f);
        Assert.False(world.Animator.GetBool("Throw"));
        Assert.Same(axe, world.Axe);
        Assert.False(axe.Launched);
        Assert.Same(world.Hand, axe.Transform.Parent);
        Assert.Equal(1, world.Engine.Device.Audio.TimesPlayed(GameSounds.Catch));
        // The caught axe stays in the hand.
        world.Frames(10);
        // The axe now rests inside the trigger volume, so ten more frames show that its presence
        // there does not start another throw or drop it.
        Assert.False(world.Player.AxeLaunched);
        Assert.Same(world.Hand, axe.Transform.Parent);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(4f, true)]
    public void ThrowStraightAtThePivot_IsKickedAway_AndOnlyARecallBringsItBack(float recallAfter, bool comesBack)
    {
        // With recallAfter 0 there is no recall, so the axe stays away and FramesUntil gives -1;
        // with 4 it returns within the 500 frames. The test compares that sign with comesBack.
        var world = new PlayerFixture(recallAfter: recallAfter);
        // A half-strength throw straight at the pivot passes close to it and is flung off.
        world.Throw(new Vector2(0f, -0.5f));
        Assert.InRange(world.FramesUntil(() => world.Player.AxeLaunched, 50), 1, 50);

        // Ten seconds: the recall starts after four and flies home at twelve units a second.
        int back = world.FramesUntil(() => !world.Player.AxeLaunched, 500);

        Assert.Equal(comesBack, back >= 0);
        if (comesBack)
            Assert.Same(world.Hand, world.Axe.Transform.Parent);
    }

    [Fact]
    public void EnteringAxe_IsIgnored_WhileNoThrowIsUnderWay()
    {
        // A capacity of two makes a mistaken catch visible: if the held axe, which sits inside the
        // trigger volume, were taken for a returning one and replaced, SpawnedCount would be 2.
        // With one reused axe the count would stay at 1 and hide it.
        var world = new PlayerFixture(poolCapacity: 2);
        world.Player.GamePlaying = true;
        world.Press();
        var held = world.Axe;

        world.Frames(5);

        Assert.False(world.Player.AxeLaunched);
        Assert.Same(held, world.Axe);
        Assert.Equal(1, world.Pool.SpawnedCount);
    }

    [Fact]
    public void MoveTo_WhileAnAxeIsOut_WaitsWithoutRunning_ThenWalksOnceItIsBack()
    {
        var world = new PlayerFixture();
        world.Throw(new Vector2(1f, 0f));
        world.FramesUntil(() => world.Player.AxeLaunched, 50);
        var target = new Vector3(0f, 0f, -2f);

        world.Player.MoveTo(target);
        world.Frames(30);

        // Moving is true from the order on, even while he stands still waiting. Run follows the
        // actual walking, so the two differ until the axe is back.
        Assert.True(world.Player.Moving);
        Assert.Equal(Vector3.Zero, world.Player.Transform.Position);
        Assert.False(world.Animator.GetBool("Run"));

        world.FramesUntil(() => !world.Player.AxeLaunched, 200);
        world.Frame();
        Assert.True(world.Animator.GetBool("Run"));
        Assert.True(world.Player.Transform.Position.Z < 0f);
        // Two units at 4 units a second take 25 frames. One frame has already run since the catch,
        // and the end is noticed a frame after the last move, so the range leaves room on both
        // sides.
        Assert.InRange(world.FramesUntil(() => !world.Player.Moving, 100), 20, 40);
        Assert.Equal(target, world.Player.Transform.Position);
        Assert.False(world.Animator.GetBool("Run"));
    }

    [Fact]
    public void SecondMoveTo_ReplacesTheWalkUnderWay()
    {
        var world = new PlayerFixture();
        world.Player.MoveTo(new Vector3(0f, 0f, 3f));
        world.Frames(10);

        world.Player.MoveTo(new Vector3(2f, 0f, 0f));
        world.FramesUntil(() => !world.Player.Moving, 200);
        // The extra 60 frames would cover 4.8 units, more than the 3.6 between the two targets, so
        // a first walk still running would have pulled him off the second target by now.
        world.Frames(60);

        Assert.Equal(new Vector3(2f, 0f, 0f), world.Player.Transform.Position);
        Assert.False(world.Animator.GetBool("Run"));
    }

    [Theory]
    [InlineData(0.01f, 2, 0.01f)]
    [InlineData(0.005f, 1, 0f)]
    public void Arrival_NeedsADistanceStrictlyBelowOneHundredth(float shortBy, int framesToStop, float stopsAt)
    {
        // Steps of exactly one unit: a quarter-second frame at 4 units a second.
        var world = new PlayerFixture { FrameTime = 0.25f };
        // The fixture's constructor ran its frame at 0.02 seconds, before the initializer set
        // FrameTime. This frame makes 0.25 the latest frame time, which the first step inside
        // MoveTo relies on to be one unit long.
        world.Frame();
        world.Player.Transform.Position = new Vector3(-1f, 0f, 0f);

        world.Player.MoveTo(new Vector3(shortBy, 0f, 0f));
        // MoveTo takes its first step at once, from -1 to 0, without waiting for a frame. What
        // remains is exactly shortBy.
        Assert.Equal(0f, world.Player.Transform.Position.X);
        // With 0.01 left the distance is not below the limit, so one frame moves him to 0.01 and
        // the second ends the walk there. With 0.005 left the first frame ends it, and he stays at
        // 0 rather than being snapped onto the target.
        world.Frames(framesToStop - 1);
        Assert.True(world.Player.Moving);
        world.Frame();

        Assert.False(world.Player.Moving);
        Assert.Equal(stopsAt, world.Player.Transform.Position.X);
    }

    [Fact]
    public void PressWhileNotPlaying_IsLost_NotReplayedLater()
    {
        var world = new PlayerFixture();
        // The pointer stays down when play begins, so this also shows that a held pointer does not
        // count: the press must happen in a frame that is being played.
        world.Frame(s => s.PressPointer(new Vector2(100, 100)));
        world.Player.GamePlaying = true;
        world.Frames(3);

        Assert.False(world.Player.DragStarted);
        Assert.Null(world.Player.HeldAxe);
        Assert.Equal(0, world.Line.PositionCount);
    }

    [Fact]
    public void PressWhileWalking_IsLost_AndTheFrameAfterArrivalStillIgnoresInput()
    {
        var world = new PlayerFixture();
        world.Player.GamePlaying = true;
        world.Player.MoveTo(new Vector3(0f, 0f, 1f));
        world.Press();
        world.Release();
        Assert.False(world.Player.DragStarted);

        // The last step is cut to land exactly on the target, which is why comparing z with 1 by
        // equality works.
        world.FramesUntil(() => world.Player.Transform.Position.Z == 1f, 100);
        // The walk ends on the frame after the arrival move; a press in that frame is lost too.
        world.Press();
        Assert.False(world.Player.Moving);
        Assert.False(world.Player.DragStarted);
        Assert.Null(world.Player.HeldAxe);
        // The pointer has to come up before it can be pressed anew. This second press arrives in a
        // frame where he no longer walks, and it is the first to count.
        world.Release();
        world.Press();
        Assert.True(world.Player.DragStarted);
    }

    [Fact]
    public void ReleaseWhileWalking_IsMissed_SoAimingGoesOnAfterArrival_UntilTheNextRelease()
    {
        var world = new PlayerFixture(previewPoints: 30);
        world.Player.GamePlaying = true;
        world.Press();
        world.Player.MoveTo(new Vector3(0f, 0f, 1f));
        world.Release();
        world.FramesUntil(() => !world.Player.Moving, 100);

        Assert.True(world.Player.DragStarted);
        Assert.Equal(30, world.Line.PositionCount);
        Assert.False(world.Animator.GetBool("Throw"));
        world.Joystick.Deflect(new Vector2(0f, 1f));
        world.Frame();
        Assert.Equal(new Vector3(0f, 0f, -10f), world.Player.ThrowVector);
        Assert.Equal(30, world.Line.PositionCount);

        // The pointer is already up: only the release after another press ends the aim.
        world.Release();
        Assert.True(world.Player.DragStarted);
        world.Press();
        world.Release();
        Assert.False(world.Player.DragStarted);
        Assert.Equal(0, world.Line.PositionCount);
        Assert.True(world.Animator.GetBool("Throw"));
    }

    [Fact]
    public void PressWhileAnAxeIsOut_BringsTheAxeBackToTheHand_AndAimsAgain()
    {
        var world = new PlayerFixture();
        var axe = world.Throw(new Vector2(1f, 0f));
        world.FramesUntil(() => world.Player.AxeLaunched, 50);
        world.Frames(20);

        // The pool holds one axe and reuses it, so the press takes the flying axe itself; it does
        // not wait for the catch or get another.
        world.Press();

        Assert.True(world.Player.DragStarted);
        Assert.Same(axe, world.Axe);
        Assert.Same(world.Hand, axe.Transform.Parent);
        Assert.False(world.Animator.GetBool("Throw"));
    }

    [Fact]
    public void OnLevelFinished_Dances_AndPutsTheHeldAxeAwayAfterOneSecond()
    {
        var world = new PlayerFixture();
        world.Player.GamePlaying = true;
        world.Press();
        // This releases the aim but never calls ThrowAxe, so the axe is still in the hand when the
        // level ends.
        world.Release();
        var axe = world.Axe;

        world.Player.OnLevelFinished();
        Assert.True(world.Animator.IsTriggerRaised("Dance"));
        // 45 frames are 0.9 seconds and the ten after them make 1.1, which brackets the one-second
        // delay from both sides.
        world.Frames(45);
        Assert.True(world.Pool.IsSpawned(axe.SceneObject));
        world.Frames(10);

        Assert.False(world.Pool.IsSpawned(axe.SceneObject));
        Assert.True(world.Player.GamePlaying);
    }

    // One throw cleared a middle stage, so a walk waits for the axe, and then the last one; a second later.
    private static PlayerFixture FinishedWhileAWalkWaitsForTheAxe()
    {
        var world = new PlayerFixture();
        world.Throw(new Vector2(1f, 0f));
        world.FramesUntil(() => world.Player.AxeLaunched, 50);
        world.Player.MoveTo(new Vector3(0f, 0f, -2f));
        world.Player.OnLevelFinished();
        world.Frames(60);
        return world;
    }

    [Fact]
    public void LevelFinishedWhileAWalkWaitsForTheAxe_DancesWhereHeStands_WhenTheAxeIsBack()
    {
        var world = FinishedWhileAWalkWaitsForTheAxe();
        world.Player.SpawnAxe();
        // The walk of 2 units would need about 25 frames, so after 60 a position still at the
        // origin shows it was dropped and not merely late.
        world.Frames(60);

        Assert.False(world.Player.AxeLaunched);
        Assert.False(world.Player.Moving);
        Assert.False(world.Animator.GetBool("Run"));
        Assert.Equal(Vector3.Zero, world.Player.Transform.Position);
    }

    [Fact]
    public void LevelEndingWithTheAxeOut_NextLevelsFirstAxe_ClearsTheAxeOut_SoTheWalkDoesNotWait()
    {
        var world = new PlayerFixture();
        world.Throw(new Vector2(1f, 0f));
        world.FramesUntil(() => world.Player.AxeLaunched, 50);
        world.Player.OnLevelFinished();
        world.Frames(60);
        // Putting the axe away does not clear AxeLaunched, since no catch took place. The next
        // SpawnAxe has to clear it, or the walk below would wait for an axe that never returns.
        Assert.True(world.Player.AxeLaunched);

        world.Player.SpawnAxe();
        world.Frames(2);
        world.Player.MoveTo(new Vector3(0f, 0f, 1f));
        world.Frame();

        Assert.False(world.Player.AxeLaunched);
        Assert.True(world.Player.Transform.Position.Z > 0f);
    }

    [Fact]
    public void Reset_EndsAWalkWaitingForAnAxePutAwayAtLevelEnd_SoTheNextLevelStartsAtTheOrigin_TakingPresses()
    {
        var world = FinishedWhileAWalkWaitsForTheAxe();

        world.Player.Reset();
        world.Player.SpawnAxe();
        // 30 frames would cover 2.4 units, enough to finish the old walk to z = -2 if Reset had
        // left it pending.
        world.Frames(30);
        world.Press();

        Assert.False(world.Player.Moving);
        Assert.Equal(Vector3.Zero, world.Player.Transform.Position);
        Assert.True(world.Player.DragStarted);
    }

    [Fact]
    public void Reset_DropsAnAimStillHeldWhenPlayStopped_SoNoStalePreviewStaysOnTheMenu()
    {
        var world = new PlayerFixture();
        world.Player.GamePlaying = true;
        world.Press();
        world.Joystick.Deflect(new Vector2(1f, 0f));
        world.Frames(3);
        Assert.True(world.Line.PositionCount > 0);

        // The level ends with the pointer still down: the release is never seen while not playing.
        world.Player.GamePlaying = false;
        world.Release();
        // Reset must clear the line and the drag itself: no frame runs between it and the checks.
        world.Player.Reset();

        Assert.Equal(0, world.Line.PositionCount);
        Assert.False(world.Player.DragStarted);
    }

    [Fact]
    public void Reset_PutsThePlayerAtTheOriginFacingBack_WithTheAnimatorRebound()
    {
        var world = new PlayerFixture();
        world.Player.Transform.Position = new Vector3(3f, 0f, 4f);
        world.Animator.SetBool("Run", true);
        world.Animator.RaiseTrigger("Dance");

        world.Player.Reset();

        Assert.Equal(Vector3.Zero, world.Player.Transform.Position);
        // The angle is compared to three decimals, as it is worked out from a rotation and need
        // not be exactly 180.
        Assert.Equal(180f, world.Player.Transform.EulerAngles.Y, 3);
        Assert.False(world.Animator.GetBool("Run"));
        Assert.False(world.Animator.IsTriggerRaised("Dance"));
    }
}
