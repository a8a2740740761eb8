/*
 * Checks that static state belongs to the current engine: making an engine gives fresh state, and
 * making an earlier one current again brings its state back. Each kind of state is described by a
 * pair of delegates, one that leaves a trace and one that tells whether the trace is absent. The
 * theories run that pair around engine creation and ProcessWide.MakeCurrent, while the last test
 * does the switch in the middle of another engine's frame.
 */
using Whirlaxe.Game.Camera;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Game.Flow.Data;
using Whirlaxe.Game.Flow.Events;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Game.Tests.Flow;

/// <summary>What the design shares across the process starts as a new process has it whenever an engine is made.</summary>
[Collection("Static state")]
public class FreshEngineTests
{
    /// <summary>
    /// Each name needs an arm in the switch of Kind, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> Kinds => ["events", "data", "found singleton", "stored singleton", "haptics", "unit"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SharedState_LeftByOneEngine_IsFresh_ForTheNext(string kind)
    {
        var first = NewEngine();
        var (leave, isFresh) = Kind(kind, first);
        leave();
        // Proves that the trace was really left; otherwise the later freshness check could pass
        // without testing anything.
        Assert.False(isFresh());

        var second = NewEngine();

        Assert.True(isFresh());
        Assert.Same(second, ProcessWide.Engine);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SharedState_OfTheFirstEngine_ComesBack_WhenItIsCurrentAgain_AfterASecondRan(string kind)
    {
        var first = NewEngine();
        var (leave, isFresh) = Kind(kind, first);
        leave();
        var second = NewEngine();
        second.Frame(1f / 60f);
        Assert.True(isFresh());

        // Stepping the first engine must not leave it current afterwards; only the explicit
        // MakeCurrent below switches back.
        first.Frame(1f / 60f);
        Assert.Same(second, ProcessWide.Engine);
        ProcessWide.MakeCurrent(first);

        Assert.False(isFresh());
        Assert.Same(first, ProcessWide.Engine);
    }

    [Fact]
    public void SecondEngine_MadeAndSteppedInsideTheFirstsFrame_LeavesTheFirstItsState()
    {
        var first = NewEngine();
        DataProvider<int>.SetValue("kept", 7);
        var nested = first.CreateObject("Tool").Attach<NestedRun>();

        first.Frame(1f / 60f);

        Assert.Equal(0, nested.SeenInside);
        Assert.Same(first, ProcessWide.Engine);
        Assert.Equal(7, DataProvider<int>.GetValue("kept"));
        ProcessWide.MakeCurrent(nested.Second!);
        Assert.Equal(5, DataProvider<int>.GetValue("kept"));
    }

    private sealed class NestedRun : Component
    {
        public Engine? Second { get; private set; }

        /// <summary>
        /// Starts at -1 so that the expected 0 can only come from a read made inside the update.
        /// </summary>
        public int SeenInside { get; private set; } = -1;

        protected override void OnUpdate()
        {
            // One nested run is enough; later updates do nothing.
            if (Second is not null)
                return;
            var caller = Engine;
            Second = NewEngine();
            SeenInside = DataProvider<int>.GetValue("kept");
            DataProvider<int>.SetValue("kept", 5);
            Second.Frame(1f / 60f);
            // Creating Second made it current, so the caller is put back before its own frame goes
            // on.
            ProcessWide.MakeCurrent(caller);
        }
    }

    private static (Action Leave, Func<bool> IsFresh) Kind(string kind, Engine first)
    {
        // Shared by both delegates of the "events" kind: the probe raises the event and is fresh
        // when this count does not move.
        int heard = 0;
        return kind switch
        {
            "events" => (() => EventProvider.RegisterEvent("fresh", () => heard++), () => { int before = heard; EventProvider.Invoke("fresh"); return heard == before; }),
            "data" => (() => DataProvider<int>.SetValue("fresh", 3), () => DataProvider<int>.GetValue("fresh") == 0),
            "found singleton" => (() => _ = CameraController.Instance, () => CameraController.Instance.SceneObject.Engine != first),
            "stored singleton" => (() => first.CreateObject("Shake").Attach<CameraShake>(), () => CameraShake.Instance is null),
            "haptics" => (() => HapticsService.Enabled = false, () => HapticsService.Enabled),
            "unit" => (() => UnitConversion.CashUnit(2500f, false), () => UnitConversion.unit == ""),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    private static Engine NewEngine() => new(new EngineOptions { Log = new Log { Sink = null }, DataDirectory = Path.GetTempPath() });
}
