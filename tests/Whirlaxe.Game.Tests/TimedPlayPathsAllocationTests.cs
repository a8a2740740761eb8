/*
 * Measures the memory allocated by four gameplay actions that take several frames: a walk, a
 * camera shake, the wait after a level and a seed's flight. Each test puts one complete action
 * into a local function, runs it first so that one-time allocations are over, and then hands it to
 * SteadyStateAllocation.Measure, which must report 0. Further assertions check that the action
 * really ran to its end, since an action that did nothing would also allocate nothing.
 */
using System.Numerics;
using Whirlaxe.Game.Flow.Screens;
using Whirlaxe.Game.Targets;
using Whirlaxe.Game.Tests.Camera;
using Whirlaxe.Game.Tests.Player;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Pooling;
using Whirlaxe.Platform.Tests;

namespace Whirlaxe.Game.Tests;

/// <summary>The play paths that wait in game time (the walk to the next stage, a hit's camera shake, the end-of-level wait, a boss's seed flight) allocate nothing once warm.</summary>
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
            // The limit of 500 frames makes a walk that does not arrive fail the assertions below
            // instead of hanging the test.
            for (int i = 0; i < 500 && world.Player.Moving; i++)
                world.Frame();
        }
        Walk();
        // The second call warms up the way back, as the targets alternate between two stages.
        Walk();

        long allocated = SteadyStateAllocation.Measure(Walk, stepsPerWindow: 2);

        Assert.Equal(0, allocated);
        Assert.False(world.Player.Moving);
        // The counter has already moved on after the last walk, so the stage just reached is the
        // one before it.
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
                // The peak is taken frame by frame because the amplitude is back at 0 when the six
                // steps are over.
                peak = MathF.Max(peak, rig.Amplitude);
            }
        }
        Shake();

        long allocated = SteadyStateAllocation.Measure(Shake, stepsPerWindow: 3);

        Assert.Equal(0, allocated);
        Assert.Equal(3f, peak);
        Assert.Equal(0f, rig.Amplitude);
    }

    [Fact]
    public void TheEndOfLevelWait_OnceWarm_AllocatesNothing()
    {
        var host = NewHost();
        // No state machine: the wait runs out and asks for nothing, so only the wait is measured.
        var screen = new GameManager();
        host.Engine.Add(new SceneObject("Game screen")).Attach(screen);
        int pendingAfterHalf = -1;
        void FinishLevel()
        {
            screen.OnLevelFinished();
            host.Run(5);
            // Frames last 0.1, so this is read after 0.5, when one routine must still be waiting.
            // Six more frames bring the total to 1.1, by which time it must be gone.
            pendingAfterHalf = host.Engine.Routines.Count;
            host.Run(6);
        }
        FinishLevel();

        long allocated = SteadyStateAllocation.Measure(FinishLevel, stepsPerWindow: 2);

        Assert.Equal(0, allocated);
        Assert.Equal((1, 0), (pendingAfterHalf, host.Engine.Routines.Count));
    }

    [Fact]
    public void ABossSeedsFlight_OnceWarm_AllocatesNothing()
    {
        // Four frames of 0.125 make up the travel time of 0.5, and both numbers are exact in
        // binary, so rounding cannot add a frame to the flight.
        var host = NewHost(frameTime: 0.125f);
        var pool = new ObjectPool { Template = new ObjectTemplate("Brought", () => new SceneObject("Brought")) };
        host.Engine.Add(new SceneObject("Pool")).Attach(pool);
        var seed = new BossSeed { height = 2f, timeToTravel = 0.5f };
        host.Engine.Add(new SceneObject("Seed")).Attach(seed);
        var landing = new Vector3(4f, 0f, 3f);
        int frames = 0;
        void Fly()
        {
            seed.Travel(landing, pool, null);
            for (frames = 0; frames < 100 && pool.SpawnedCount == 0; frames++)
                host.Step();
            // Empties the pool for the next flight. With an object still out, the loop above would
            // end before its first frame.
            pool.DespawnAll();
        }
        Fly();

        long allocated = SteadyStateAllocation.Measure(Fly, stepsPerWindow: 2);

        Assert.Equal(0, allocated);
        // The first pass at once, three more frames in the air, and the landing in the fourth.
        Assert.Equal(4, frames);
        Assert.Equal(Vector3.Zero, seed.Transform.LocalScale);
    }

    private static HeadlessHost NewHost(float frameTime = 0.1f) =>
        new(new EngineOptions { Log = new Log { Sink = null } }, frameTime);
}
