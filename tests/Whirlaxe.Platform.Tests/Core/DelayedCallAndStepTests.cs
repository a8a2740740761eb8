/*
 * Covers CallAfter, which runs an action once after a wait, and CallEachFrame, which repeats a
 * function until it returns false. Each test asks through a Host component, advances the engine by
 * hand and reads the marks or frame numbers gathered in _calls. Both kinds belong to the component
 * that asked, so stopping, switching off or destroying the owner must end them without touching
 * other owners. Several tests stop and ask again at once, since a reused record must carry over
 * neither the old function nor the old wait.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Core;

/// <summary>The routine scheduler's delayed calls and per-frame steps, which run on records it reuses.</summary>
public class DelayedCallAndStepTests
{
    private readonly Log _log = new() { Sink = null };
    private readonly Engine _engine;
    private readonly List<int> _calls = new();

    public DelayedCallAndStepTests() => _engine = new Engine(new EngineOptions { Log = _log });

    private Host NewHost() => _engine.CreateObject("host").Attach<Host>();

    /// <summary>
    /// Runs whole engine frames of equal length. With the default of 0.1 seconds, ten frames make
    /// about one second of unscaled time.
    /// </summary>
    private void Frames(int count, float frameTime = 0.1f)
    {
        for (int i = 0; i < count; i++)
            _engine.Frame(frameTime);
    }

    /// <summary>
    /// The wait counts from the frame after the request. With 0.125 second frames, a wait of 0.3
    /// has passed 0.125 in frame 2, 0.25 in frame 3 and 0.375 in frame 4, where the call comes.
    /// Waits that end exactly on a frame use values a float holds exactly, so rounding cannot delay
    /// them.
    /// </summary>
    [Theory]
    // seconds to wait, frame time, frame of the call (asked in frame 1, during the per-frame hooks)
    [InlineData(0f, 0.125f, 2)]
    [InlineData(0.125f, 0.125f, 2)]
    [InlineData(0.3f, 0.125f, 4)]
    [InlineData(0.375f, 0.125f, 4)]
    [InlineData(1f, 0.5f, 3)]
    public void CallAfter_CallsOnceOnTheFirstFrameAtOrPastTheWait_NeverInTheFrameItWasAsked(float seconds, float frameTime, int expectedFrame)
    {
        var host = NewHost();
        host.EachFrame = () =>
        {
            // Asks only once, in the first frame's update. Without this check each frame would add
            // another call.
            if (_engine.Time.FrameCount == 1)
                host.CallAfter(seconds, () => _calls.Add(_engine.Time.FrameCount));
        };

        Frames(10, frameTime);

        Assert.Equal(new[] { expectedFrame }, _calls);
    }

    [Fact]
    public void CallAfter_FollowsScaledTime()
    {
        var host = NewHost();
        _engine.Time.TimeScale = 0.5f;
        host.CallAfter(1f, () => _calls.Add(_engine.Time.FrameCount));

        // At half speed a frame adds 0.05 seconds, so 19 frames reach 0.95 of the 1 second wait.
        // The next 6 take it to 1.25, well past any rounding.
        Frames(19);
        Assert.Empty(_calls);
        Frames(6);

        Assert.Single(_calls);
    }

    [Fact]
    public void CallEachFrame_StepsAtOnce_ThenOncePerFrameAfterTheFrameHooks_UntilItReturnsFalse()
    {
        var host = NewHost();
        var order = new List<string>();
        host.EachFrame = () => order.Add("hook");
        // The first step runs inside this call, before any frame. Frames 1 and 2 add a hook and a
        // step each, and the third step returns false, so frames 3 and 4 add only hooks.
        host.CallEachFrame(() =>
        {
            order.Add("step");
            return order.Count(e => e == "step") < 3;
        });

        Frames(4);

        Assert.Equal(new[] { "step", "hook", "step", "hook", "step", "hook", "hook" }, order);
        Assert.Equal(0, _engine.Routines.Count);
    }

    /// <summary>
    /// These texts also choose the branch in the test: Start compares the kind with "delayed call",
    /// and a stop that is neither of the first two destroys the object.
    /// </summary>
    public static TheoryData<string, string> Stops => new()
    {
        { "delayed call", "StopAllRoutines" },
        { "delayed call", "object switched off" },
        { "delayed call", "object destroyed" },
        { "per-frame step", "StopAllRoutines" },
        { "per-frame step", "object switched off" },
        { "per-frame step", "object destroyed" },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Stopping_WithItsOwner_EndsItForGood_AndLeavesOtherOwnersAlone(string kind, string stop)
    {
        var host = NewHost();
        var other = NewHost();
        Start(host, kind, 1);
        Start(other, kind, 2);
        Frames(1);
        // Forgets the marks made before the stop. From here on a single 1 means that the stopped
        // owner's work ran again.
        _calls.Clear();

        if (stop == "StopAllRoutines")
            host.StopAllRoutines();
        else if (stop == "object switched off")
            host.SceneObject.Switch(false);
        else
            _engine.Destroy(host.SceneObject);
        Frames(3);
        // Switching the object back on must not revive what switching it off ended, so more frames
        // follow.
        if (stop == "object switched off")
            host.SceneObject.Switch(true);
        Frames(3);

        Assert.DoesNotContain(1, _calls);
        Assert.Contains(2, _calls);
    }

    /// <summary>
    /// The first step writes -1 at once and is stopped, so its record is free for the delayed call.
    /// The second owner then gives up a 10 second wait and starts a step, which writes 0 at once.
    /// Frame 1 adds 100 and 1, and frame 2 adds 2 and ends the step. A leftover 10 second wait
    /// would silence that step for the 1.5 seconds run here.
    /// </summary>
    [Fact]
    public void ARecordReusedAfterAStop_KeepsNothingOfItsEarlierStepOrWait()
    {
        var host = NewHost();
        var other = NewHost();
        host.CallEachFrame(() =>
        {
            _calls.Add(-1);
            return true;
        });
        host.StopAllRoutines();
        host.CallAfter(0f, () => _calls.Add(100));
        other.CallAfter(10f, () => _calls.Add(-2));
        other.StopAllRoutines();

        other.CallEachFrame(() =>
        {
            _calls.Add(_engine.Time.FrameCount);
            return _engine.Time.FrameCount < 2;
        });
        Frames(15);

        Assert.Equal(new[] { -1, 0, 100, 1, 2 }, _calls);
    }

    [Fact]
    public void AStepThatStopsItselfAndStartsAnother_LeavesTheNewOneRunning()
    {
        var host = NewHost();
        Func<bool> second = () =>
        {
            _calls.Add(2);
            return true;
        };
        host.CallEachFrame(() =>
        {
            // Lets the run made inside CallEachFrame pass, so the stop and restart happen while
            // the scheduler is stepping this record in frame 1.
            if (_engine.Time.FrameCount == 0)
                return true;
            _calls.Add(1);
            // The record just given back is the one the new step takes.
            host.StopAllRoutines();
            host.CallEachFrame(second);
            // This false belongs to the old step and must not end the new one, although both used
            // the same record. The second step writes 2 at once in frame 1, then again in frames 2
            // and 3.
            return false;
        });

        Frames(3);

        Assert.Equal(new[] { 1, 2, 2, 2 }, _calls);
        Assert.Equal(1, _engine.Routines.Count);
    }

    /// <summary>
    /// Each call asks for the next from inside itself. A wait of 0.25 is two frames of 0.125,
    /// counted from the asking frame, so the calls fall in frames 2, 4 and 6. The count check ends
    /// the chain after three.
    /// </summary>
    [Fact]
    public void ADelayedCall_MayStopItsOwnersRoutinesAndAskForTheNext_WhichWaitsItsOwnTime()
    {
        var host = NewHost();
        Action? next = null;
        next = () =>
        {
            _calls.Add(_engine.Time.FrameCount);
            host.StopAllRoutines();
            if (_calls.Count < 3)
                host.CallAfter(0.25f, next!);
        };
        host.CallAfter(0.25f, next);

        Frames(10, 0.125f);

        Assert.Equal(new[] { 2, 4, 6 }, _calls);
    }

    [Theory]
    [InlineData("delayed call")]
    [InlineData("per-frame step")]
    public void AFailingCall_IsLoggedAndRemoved_AndTheOthersGoOn(string kind)
    {
        var host = NewHost();
        if (kind == "delayed call")
            host.CallAfter(0f, () => throw new InvalidOperationException("broken call"));
        else
            host.CallEachFrame(() => _engine.Time.FrameCount == 0 ? true : throw new InvalidOperationException("broken step"));
        Start(host, kind, 7);

        Frames(2);

        // Two frames ran but only one error was logged, which shows that the failed entry was
        // removed and not tried again.
        Assert.Equal(1, _log.ErrorCount);
        Assert.Contains(7, _calls);
    }

    [Theory]
    [InlineData("delayed call")]
    [InlineData("per-frame step")]
    public void Asking_OnAnInactiveObject_Throws(string kind)
    {
        var host = NewHost();
        host.SceneObject.Switch(false);

        var error = Assert.Throws<InvalidOperationException>(() => Start(host, kind, 1));

        Assert.Contains("'host': the object is not active", error.Message);
    }

    /// <summary>
    /// One round covers the ways an entry can end: its wait is over, its step returns false, its
    /// owner stops it, or its object is switched off. Both delegates are made once outside the
    /// round, so their own allocation is not measured.
    /// </summary>
    [Fact]
    public void DelayedCallsAndSteps_OnceWarm_AllocateNothing()
    {
        var hosts = new[] { NewHost(), NewHost(), NewHost() };
        int steps = 0;
        Action call = () => _calls.Clear();
        // The three hosts share this counter. Each round makes three steps at once, then the third
        // host's step makes the fourth in the first frame and ends. The count is again a multiple
        // of four, so rounds stay alike and leave nothing running.
        Func<bool> step = () => ++steps % 4 != 0;
        void Round()
        {
            foreach (var host in hosts)
            {
                host.CallAfter(0.05f, call);
                host.CallEachFrame(step);
            }
            hosts[0].StopAllRoutines();
            hosts[1].CallAfter(5f, call);
            hosts[1].SceneObject.Switch(false);
            hosts[1].SceneObject.Switch(true);
            Frames(6, 0.016f);
        }
        // Warms up before measuring, so that records and lists made on first use do not count.
        Round();

        long allocated = SteadyStateAllocation.Measure(Round, stepsPerWindow: 3);

        Assert.Equal(0, allocated);
        Assert.Equal(0, _engine.Routines.Count);
    }

    /// <summary>
    /// Gives an owner endless work that keeps adding its mark. A per-frame step adds the first mark
    /// at once, a delayed call only from the next frame.
    /// </summary>
    private void Start(Host host, string kind, int mark)
    {
        if (kind == "delayed call")
        {
            // A chain of delayed calls, so the owner has one waiting at any time.
            Action? again = null;
            // The lambda refers to its own variable, which therefore has to be declared before it
            // is assigned.
            again = () =>
            {
                _calls.Add(mark);
                host.CallAfter(0f, again!);
            };
            host.CallAfter(0f, again);
        }
        else
        {
            host.CallEachFrame(() =>
            {
                _calls.Add(mark);
                return true;
            });
        }
    }

    /// <summary>
    /// Runs the test's action in the per-frame update, which comes before delayed calls and steps
    /// in the same frame. A null action does nothing.
    /// </summary>
    private sealed class Host : Component
    {
        public Action? EachFrame { get; set; }

        protected override void OnUpdate() => EachFrame?.Invoke();
    }
}
