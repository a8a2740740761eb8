/*
 * Pins down when component hooks run, from joining a live engine to destruction and quitting. Most
 * tests attach a HookRecorder, advance the engine by hand with Frame, and compare the shared
 * journal of "label.Hook" entries with the expected order. Small components at the end of the
 * class act during their own update to provoke spawning, destruction and failure in the middle of
 * a frame. Expected lists are exact in most tests, so an extra hook fails them as surely as a
 * missing one.
 */
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;

namespace Whirlaxe.Platform.Tests.Core;

public class ComponentLifecycleTests
{
    // A long physics step keeps physics hooks out of tests that are not about them.
    private static Engine NewEngine() => new(new EngineOptions { Log = new Log { Sink = null }, Seed = 1 }) { Time = { FixedDeltaTime = 10f } };

    /// <summary>
    /// Journal and Label go into the initializer because attaching to a live object runs Create and
    /// Enable before Attach returns. Set afterwards, they would miss those two entries.
    /// </summary>
    private static HookRecorder Add(SceneObject obj, List<string> journal, string label)
    {
        var recorder = new HookRecorder { Journal = journal, Label = label };
        obj.Attach(recorder);
        return recorder;
    }

    [Fact]
    public void Hooks_RunInDocumentedOrder_AcrossTwoFrames()
    {
        var engine = NewEngine();
        // Replaces the 10 second step from NewEngine, so each 0.02 second frame holds exactly one
        // physics step. It must be set before the first Frame.
        engine.Time.FixedDeltaTime = 0.02f;
        var journal = new List<string>();
        Add(engine.CreateObject("a"), journal, "a");

        engine.Frame(0.02f);
        engine.Frame(0.02f);

        Assert.Equal(new[]
        {
            "a.Create", "a.Enable",
            "a.Start", "a.Physics", "a.Update", "a.Late",
            "a.Physics", "a.Update", "a.Late",
        }, journal);
    }

    [Fact]
    public void FieldsSetBeforeAdd_AreSeenByCreate_WhenInertHierarchyBecomesLive()
    {
        var engine = NewEngine();
        var journal = new List<string>();
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        Add(root, journal, "root");
        Add(child, journal, "child");
        // The tree belongs to no engine yet, so attaching runs no hook at all.
        Assert.Empty(journal);

        engine.Add(root);

        // One Add brings the whole tree to life, parent first. Each component gets both Create and
        // Enable before the next one is created.
        Assert.Equal(new[] { "root.Create", "root.Enable", "child.Create", "child.Enable" }, journal);
        Assert.True(child.IsOnInTree);
    }

    [Fact]
    public void Deactivating_Parent_DisablesDescendants_AndReactivatingDoesNotCreateAgain()
    {
        var engine = NewEngine();
        var journal = new List<string>();
        var parent = engine.CreateObject("p");
        var child = engine.CreateObject("c", parent.Transform);
        Add(child, journal, "c");
        // Drops the Create and Enable written while attaching, so the final comparison shows only
        // what the two switches caused. A second Create would then stand out.
        journal.Clear();

        parent.Switch(false);
        Assert.False(child.IsOnInTree);
        // The child's own switch stays on while its state in the tree is off. That is why
        // switching the parent back on is enough to revive it.
        Assert.True(child.IsSwitchedOn);
        parent.Switch(true);

        Assert.Equal(new[] { "c.Disable", "c.Enable" }, journal);
    }

    [Fact]
    public void InactiveObject_CreatesItsComponents_OnlyWhenFirstActivated()
    {
        var engine = NewEngine();
        var journal = new List<string>();
        var obj = new SceneObject("late");
        obj.Switch(false);
        Add(obj, journal, "x");
        engine.Add(obj);
        engine.Frame(0.016f);
        // Being in the engine is not enough: an object switched off gets not even Create, also
        // after a whole frame.
        Assert.Empty(journal);

        obj.Switch(true);
        engine.Frame(0.016f);

        // Create and Enable come from the switch itself, the rest from the frame. No Physics entry
        // appears because 0.016 seconds is far below the 10 second step.
        Assert.Equal(new[] { "x.Create", "x.Enable", "x.Start", "x.Update", "x.Late" }, journal);
    }

    [Fact]
    public void DisabledComponent_GetsNoFrameHooks_AndStartsWhenEnabled()
    {
        var engine = NewEngine();
        var journal = new List<string>();
        var recorder = new HookRecorder { Journal = journal, Label = "r", Enabled = false };
        engine.CreateObject("o").Attach(recorder);
        engine.Frame(0.016f);
        // Create depends on the object being live, not on the component being enabled. Only
        // Enable, Start and the frame hooks wait for Enabled.
        Assert.Equal(new[] { "r.Create" }, journal);

        recorder.Enabled = true;
        engine.Frame(0.016f);

        Assert.Equal(new[] { "r.Create", "r.Enable", "r.Start", "r.Update", "r.Late" }, journal);
    }

    [Fact]
    public void ComponentAddedDuringUpdate_StartsNextFrame_BeforeItsFirstUpdate()
    {
        var engine = NewEngine();
        var journal = new List<string>();
        var spawner = engine.CreateObject("spawner").Attach<SpawnOnFirstUpdate>();
        // Setting the journal after Attach is early enough here, since the spawner first uses it
        // in its update, during the first Frame.
        spawner.Journal = journal;

        engine.Frame(0.016f);
        // The new component is created and enabled inside Attach, in the middle of the update
        // pass, but gets neither Start nor Late in that frame.
        Assert.Equal(new[] { "new.Create", "new.Enable" }, journal);
        engine.Frame(0.016f);

        Assert.Equal(new[] { "new.Create", "new.Enable", "new.Start", "new.Update", "new.Late" }, journal);
    }

    [Fact]
    public void Destroy_DuringFrame_TakesEffectAtFrameEnd_WithDisableThenDestroyed()
    {
        var engine = NewEngine();
        var journal = new List<string>();
        var victim = engine.CreateObject("victim");
        Add(victim, journal, "v");
        var child = engine.CreateObject("child", victim.Transform);
        Add(child, journal, "c");
        // The request comes from another component's update, so the victim is still in the engine
        // while the frame's remaining hooks run.
        engine.CreateObject("killer").Attach<DestroyOnUpdate>().Victim = victim;
        engine.Frame(0.016f);

        Assert.True(victim.IsDestroyed);
        Assert.False(victim.IsLive);
        Assert.DoesNotContain(victim, engine.Objects);
        Assert.DoesNotContain(child, engine.Objects);
        int disable = journal.IndexOf("v.Disable");
        // IndexOf gives -1 for a missing entry, which would pass the order check by itself. The
        // test for zero or more rules that out.
        Assert.True(disable >= 0 && disable < journal.IndexOf("v.Destroyed"));
        Assert.Contains("c.Destroyed", journal);
        // Still updated in the frame it was asked to go: removal happens at the frame's end.
        Assert.Contains("v.Late", journal);
    }

    [Fact]
    public void ExceptionInHook_IsLogged_AndOtherComponentsStillRun()
    {
        var log = new Log { Sink = null };
        var engine = new Engine(new EngineOptions { Log = log });
        var journal = new List<string>();
        engine.CreateObject("bad").Attach<ThrowOnUpdate>();
        Add(engine.CreateObject("good"), journal, "g");

        // A single frame is run because the component throws at each update, and a second frame
        // could raise the error count above one.
        engine.Frame(0.016f);

        Assert.Equal(1, log.ErrorCount);
        Assert.Contains("g.Update", journal);
    }

    /// <summary>
    /// Whole steps are taken from the accumulated time. A 0.05 second frame holds two steps of 0.02
    /// with 0.01 left over, and 0.01 alone holds none. Ten seconds would hold 500 steps, but the
    /// cap stops at 8.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.02f, 1)]
    [InlineData(0.05f, 0.02f, 2)]
    [InlineData(0.01f, 0.02f, 0)]
    [InlineData(10f, 0.02f, 8)]
    public void PhysicsSteps_PerFrame_FollowAccumulatedTime_WithACap(float frame, float step, int expectedSteps)
    {
        var engine = NewEngine();
        engine.Time.FixedDeltaTime = step;
        var journal = new List<string>();
        Add(engine.CreateObject("o"), journal, "o");

        engine.Frame(frame);

        Assert.Equal(expectedSteps, journal.Count(e => e == "o.Physics"));
    }

    [Fact]
    public void TimeScale_ScalesGameTime_ButNotUnscaledTime()
    {
        var engine = NewEngine();
        engine.Time.TimeScale = 0.5f;
        engine.Frame(0.1f);

        // Half speed turns the 0.1 second frame into 0.05 seconds of game time, while the unscaled
        // time keeps the full 0.1.
        Assert.Equal(0.05f, engine.Time.DeltaTime, 5);
        Assert.Equal(0.1f, engine.Time.UnscaledDeltaTime, 5);
        Assert.Equal(1, engine.Time.FrameCount);
    }

    [Fact]
    public void Quit_ReachesEveryLiveComponent_Once()
    {
        var engine = NewEngine();
        var journal = new List<string>();
        Add(engine.CreateObject("a"), journal, "a");
        engine.Quit();
        // The second request must not run the hook again, so the count below stays at one.
        engine.Quit();
        Assert.Equal(1, journal.Count(e => e == "a.Quit"));
        Assert.True(engine.QuitRequested);
    }

    [Fact]
    public void HeadlessHost_RunUntil_StopsWhenConditionHolds()
    {
        var host = new HeadlessHost(NewEngine(), 0.1f);
        // Game time is about 0.4 after four frames and 0.5 after five, so the condition first
        // holds at frame 5. The limit of 0.45 lies between two frames, which keeps float rounding
        // from shifting the result.
        Assert.True(host.RunUntil(() => host.Engine.Time.Time >= 0.45f, 100));
        Assert.Equal(5, host.Engine.Time.FrameCount);
    }

    /// <summary>
    /// Attaches one recorder from inside its own update. The flag is set before attaching and keeps
    /// later frames from adding more, so the journal holds a single "new" component's hooks.
    /// </summary>
    private sealed class SpawnOnFirstUpdate : Component
    {
        public List<string> Journal = new();
        private bool _done;

        protected override void OnUpdate()
        {
            if (_done)
                return;
            _done = true;
            SceneObject.Attach(new HookRecorder { Journal = Journal, Label = "new" });
        }
    }

    private sealed class DestroyOnUpdate : Component
    {
        /// <summary>
        /// Stays null until the test sets it after Attach. The update does nothing while it is
        /// null.
        /// </summary>
        public SceneObject? Victim;

        protected override void OnUpdate()
        {
            if (Victim is not null)
                Engine.Destroy(Victim);
        }
    }

    private sealed class ThrowOnUpdate : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
