/*
 * Pins down what a paused clock stops and what it leaves running. SetUp starts one kind of
 * game-time work and returns a function that reads its progress, which the first test compares
 * before, during and after a pause. The other tests drive frames by hand and count hook calls on
 * Counter, which stops with the clock, and PanelCounter, which is marked to run on.
 */
using System.Collections;
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Tests.Physics;
using Whirlaxe.Platform.Tweening;

namespace Whirlaxe.Platform.Tests.Core;

public class ClockPauseTests
{
    private const float Frame = 0.02f;

    /// <summary>Each thing that runs on game time, set up on a fresh engine, read as a number that grows while it runs.</summary>
    public static TheoryData<string> GameTimeParts => new()
    {
        "scaled time", "physics step hooks", "a falling body", "per-frame hooks", "late hooks",
        "a routine waiting a frame", "a routine waiting seconds", "a delayed call", "a per-frame step", "a tween",
    };

    /// <summary>
    /// Returns a reading that must grow while the part runs. Cases that return early read the
    /// engine, a body or the counter; the rest write to count, which their callbacks and the final
    /// reader share. A name without a case would read 0 for ever and fail the test's last
    /// assertion.
    /// </summary>
    private static Func<float> SetUp(string part, PhysicsScene scene)
    {
        var engine = scene.Engine;
        var counter = engine.CreateObject("counter").Attach<Counter>();
        float count = 0f;
        switch (part)
        {
            case "scaled time":
                return () => engine.Time.Time;
            case "physics step hooks":
                return () => counter.PhysicsSteps;
            case "a falling body":
                var body = scene.Ball("ball", Vector3.Zero, gravity: true);
                // The ball starts at the origin and falls towards negative Y, so the sign is
                // turned to make the reading grow.
                return () => -body.Transform.Position.Y;
            case "per-frame hooks":
                return () => counter.Updates;
            case "late hooks":
                return () => counter.LateUpdates;
            case "a routine waiting a frame":
                counter.StartRoutine(Forever(null, () => count++));
                break;
            case "a routine waiting seconds":
                counter.StartRoutine(Forever(new Wait(Frame), () => count++));
                break;
            case "a delayed call":
                // Three frames is longer than the single step before the pause and much shorter
                // than the 20 steps within it, so a call that ignored the pause would fire there
                // and be seen.
                counter.CallAfter(Frame * 3, () => count = 1f);
                break;
            case "a per-frame step":
                // The result is true each time, as count only rises from 0, and this keeps the
                // step going.
                counter.CallEachFrame(() => ++count > 0f);
                break;
            case "a tween":
                engine.Tweens.Float(0f, 1f, 1f, v => count = v);
                break;
        }
        return () => count;
    }

    [Theory]
    [MemberData(nameof(GameTimeParts))]
    public void WhilePaused_NothingOnGameTimeAdvances_AndOnResumeItGoesOn(string part)
    {
        var scene = new PhysicsScene(Frame);
        var progress = SetUp(part, scene);
        // One step before the pause lets the part get under way, so the reading is taken from work
        // in progress.
        scene.Steps(1);
        float before = progress();

        scene.Engine.Time.Paused = true;
        scene.Steps(20);
        float paused = progress();
        scene.Engine.Time.Paused = false;
        scene.Steps(20);

        Assert.Equal(before, paused);
        // The second reading must be strictly greater; a part that the pause had ended for good
        // would stay equal.
        Assert.True(progress() > paused, $"{part} did not go on after the pause: {progress()}");
    }

    [Fact]
    public void WhilePaused_RealTimeAndFramesGoOn_InputIsTaken_AndOnlyMarkedComponentsRun()
    {
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null } });
        var plain = engine.CreateObject("plain").Attach<Counter>();
        var marked = engine.CreateObject("marked").Attach<PanelCounter>();
        // One running frame comes first, then two paused ones. This is why the plain component
        // counts 1 while the marked one, the frame count and real time all reach 3.
        engine.Frame(Frame);
        engine.Time.Paused = true;

        engine.Input.Script.PressKey(Key.Escape);
        engine.Frame(Frame);
        engine.Input.Script.ReleaseKey(Key.Escape);
        engine.Frame(Frame);

        Assert.Equal(1, plain.Updates);
        Assert.Equal(3, marked.Updates);
        Assert.Equal(3, marked.LateUpdates);
        // The key goes down in one paused frame and up in the next, so the press is seen once, and
        // seen during the pause.
        Assert.Equal(1, marked.EscapePresses);
        Assert.Equal(3, engine.Time.FrameCount);
        Assert.Equal(3 * Frame, engine.Time.UnscaledTime, 5);
        Assert.Equal(0f, engine.Time.DeltaTime);
        Assert.Equal(Frame, engine.Time.UnscaledDeltaTime);
    }

    [Fact]
    public void APauseAskedDuringAFrame_HoldsFromTheNextFrameOn()
    {
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null } });
        var counter = engine.CreateObject("counter").Attach<Counter>();
        var pauser = engine.CreateObject("pauser").Attach<PanelCounter>();
        // The pauser has to be a marked component: it must still be updated in the paused frame to
        // lift the pause again.
        pauser.OnEachUpdate = () => engine.Time.Paused = true;

        engine.Frame(Frame);
        // The frame keeps the state it began with. Paused is already true here, yet the late hooks
        // ran and the frame's time was counted.
        Assert.False(engine.Time.FramePaused);
        Assert.Equal(Frame, engine.Time.Time);
        Assert.Equal(1, counter.LateUpdates);

        pauser.OnEachUpdate = () => engine.Time.Paused = false;
        engine.Frame(Frame);
        // The same rule the other way round: the pause was lifted during this frame, but the frame
        // stays paused to its end, and time moves on only in the next.
        Assert.True(engine.Time.FramePaused);
        Assert.Equal(Frame, engine.Time.Time);
        Assert.Equal(1, counter.LateUpdates);

        engine.Frame(Frame);
        Assert.Equal(2 * Frame, engine.Time.Time, 5);
        Assert.Equal(2, counter.LateUpdates);
    }

    [Fact]
    public void ResumingAfterALongPause_RunsOneFramesSteps_NotTheWholePausesWorth()
    {
        var scene = new PhysicsScene(Frame);
        var counter = scene.Engine.CreateObject("counter").Attach<Counter>();
        scene.Steps(1);
        scene.Engine.Time.Paused = true;
        // Five paused seconds would be 250 physics steps of 0.02 if they were saved up. The
        // expected total of 2 is the step before the pause plus the one after it.
        for (int i = 0; i < 5; i++)
            scene.Engine.Frame(1f);
        scene.Engine.Time.Paused = false;

        scene.Steps(1);

        Assert.Equal(2, counter.PhysicsSteps);
    }

    [Fact]
    public void APausedClock_KeepsItsTimeScale_ForWhenItResumes()
    {
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null } });
        engine.Time.TimeScale = 0.5f;
        engine.Time.Paused = true;
        engine.Frame(Frame);
        engine.Time.Paused = false;
        engine.Frame(Frame);

        Assert.Equal(0.5f, engine.Time.TimeScale);
        // Only the second frame counts, at half speed: 0.02 * 0.5 = 0.01.
        Assert.Equal(Frame * 0.5f, engine.Time.Time, 5);
    }

    /// <summary>
    /// Calls the action before the first wait, then once after each wait. The same wait object is
    /// yielded every time; null waits for one frame.
    /// </summary>
    private static IEnumerator Forever(object? wait, Action each)
    {
        while (true)
        {
            each();
            yield return wait;
        }
    }

    private class Counter : Component
    {
        public int Updates;
        public int LateUpdates;
        public int PhysicsSteps;

        protected override void OnUpdate() => Updates++;
        protected override void OnLateUpdate() => LateUpdates++;
        protected override void OnPhysicsStep() => PhysicsSteps++;
    }

    /// <summary>
    /// Does not derive from Counter, so the two differ in how a pause treats them and each keeps
    /// its own counts.
    /// </summary>
    [RunsWhilePaused]
    private sealed class PanelCounter : Component
    {
        public int Updates;
        public int LateUpdates;
        public int EscapePresses;
        public Action? OnEachUpdate;

        protected override void OnUpdate()
        {
            Updates++;
            if (Engine.Input.KeyPressed(Key.Escape))
                EscapePresses++;
            // Runs last, so a pause set or lifted here comes after this frame's own counting.
            OnEachUpdate?.Invoke();
        }

        protected override void OnLateUpdate() => LateUpdates++;
    }
}
