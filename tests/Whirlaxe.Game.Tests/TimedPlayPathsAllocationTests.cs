using System.Numerics;
using Whirlaxe.Game.Tests.Camera;
using Whirlaxe.Game.Tests.Player;
using Whirlaxe.Platform.Tests;

namespace Whirlaxe.Game.Tests;

/// <summary>The play paths that wait in game time (the walk to the next stage, a hit's camera shake) allocate nothing once warm.</summary>
public sealed class TimedPlayPathsAllocationTests
{
    [Fact]
    public void WalkingToTheNextStage_OnceWarm_AllocatesNothing()
    {
        var world = new PlayerFixture();
        var stages = new[] { new Vector3(0f, 0f, 2f), new Vector3(1f, 0f, 0f) };
        int walks = 0;
        void Walk()
        {
            world.Player.MoveTo(stages[walks++ % stages.Length]);
            for (int i = 0; i < 500 && world.Player.Moving; i++)
                world.Frame();
        }
        Walk();
        Walk();

        long allocated = SteadyStateAllocation.Measure(Walk, stepsPerWindow: 2);

        Assert.Equal(0, allocated);
        Assert.False(world.Player.Moving);
        Assert.Equal(stages[(walks - 1) % stages.Length], world.Player.Transform.Position);
    }

    [Fact]
    public void AHitsCameraShake_OnceWarm_AllocatesNothing()
    {
        var rig = new CameraRig();
        float peak = 0f;
        void Shake()
        {
            rig.Controller.StartCameraShakeIn(0.1f, 0.2f, 3f);
            for (int i = 0; i < 6; i++)
            {
                rig.Host.Step();
                peak = MathF.Max(peak, rig.Amplitude);
            }
        }
        Shake();

        long allocated = SteadyStateAllocation.Measure(Shake, stepsPerWindow: 3);

        Assert.Equal(0, allocated);
        Assert.Equal(3f, peak);
        Assert.Equal(0f, rig.Amplitude);
    }
}
