/*
 * Checks how the camera rig eases toward its follow target and back to the origin. Rig builds a
 * headless engine with a chosen frame time, a target at height 10 and a controller starting at the
 * origin; a test then calls StartFollowing, StopFollowing or ResetPosition, runs frames and
 * compares the rig's height with the share of the distance those frames should close.
 */
using System.Numerics;
using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;

namespace Whirlaxe.Game.Tests.Template.Tower;

public class TowerCameraControllerTests
{
    private static (HeadlessHost Host, TowerCameraController Rig, Transform Target) Rig(float frameTime)
    {
        var host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null } }, frameTime);
        var target = host.Engine.CreateObject("Target").Transform;
        target.Position = new Vector3(0, 10, 0);
        var rig = new TowerCameraController { followTarget = target };
        host.Engine.CreateObject("Rig").Attach(rig);
        return (host, rig, target);
    }

    /// <summary>
    /// Each frame closes a share of the remaining distance equal to the frame time: 60 frames of
    /// 1/60 s leave (59/60)^60 ≈ 0.365 of 10, so the rig stands near 6.4. The share stops at one,
    /// so a frame of 1.5 s lands on 10 and not 15.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 6.36f)]
    [InlineData(1f, 1, 10f)]
    [InlineData(1.5f, 1, 10f)]
    public void Following_ClosesTheFrameTimesShareOfTheDistanceEachFrame(float frameTime, int frames, float height)
    {
        var (host, rig, _) = Rig(frameTime);

        rig.StartFollowing();
        host.Run(frames);

        Assert.Equal(height, rig.Transform.Position.Y, 1);
    }

    [Fact]
    public void StopFollowing_HoldsTheRig_AndDoesNothingWhenNotFollowing()
    {
        var (host, rig, _) = Rig(0.1f);
        rig.StopFollowing();
        rig.StartFollowing();
        host.Run(3);
        float held = rig.Transform.Position.Y;

        rig.StopFollowing();
        host.Run(3);

        // Three steps of a tenth reach 10 × (1 - 0.9³) = 2.71, which proves the rig was moving
        // before it was stopped.
        Assert.True(held > 2f);
        Assert.Equal(held, rig.Transform.Position.Y);
    }

    [Fact]
    public void ResetThenFollow_ReachesTheTarget_EvenAfterTwoResetsInARow()
    {
        // The menu is entered twice at start, so the rig is reset twice before play follows.
        var (host, rig, _) = Rig(0.1f);
        rig.Transform.Position = new Vector3(0, 5, 0);
        rig.ResetPosition();
        rig.ResetPosition();
        host.Run(5);
        bool wentHome = rig.Transform.Position.Y < 5f;

        // Following must end both resets. One left running would keep pulling the rig toward the
        // origin, and it would never settle at 10.
        rig.StartFollowing();
        host.Run(80);

        Assert.True(wentHome);
        Assert.Equal(10f, rig.Transform.Position.Y, 2);
    }

    [Fact]
    public void Reset_EasesTheRigToTheOriginByTheFrameTimesShare_AndEndsTheFollowing()
    {
        var (host, rig, _) = Rig(0.1f);
        rig.StartFollowing();
        host.Run(30);
        // Replaces the height reached by following with a round 5, so the expected decay is easy
        // to work out.
        rig.Transform.Position = new Vector3(0, 5, 0);

        rig.ResetPosition();
        host.Run(5);
        float afterFive = rig.Transform.Position.Y;
        host.Run(100);

        // Each step keeps nine tenths of the way, the call taking the first: 5 × 0.9⁶ after five frames.
        // A follow still running would hold the rig up.
        Assert.Equal(5f * MathF.Pow(0.9f, 6), afterFive, 3);
        Assert.Equal(0f, rig.Transform.Position.Y, 2);
    }
}
