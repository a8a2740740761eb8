/*
 * Covers routines: iterators that run until a yield and are resumed by the engine's frames. A
 * yielded null waits one frame, a Wait waits for scaled seconds, and another routine is waited for
 * until it ends. Tests start an iterator through a RoutineHost, advance the frames by hand and
 * check what the iterator recorded. The host owns its routines, so switching its object off ends
 * them, and a failing routine is logged and dropped.
 */
using System.Collections;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Core;

public class RoutineTests
{
    private readonly Engine _engine = new(new EngineOptions { Log = new Log { Sink = null } });

    private RoutineHost NewHost() => _engine.CreateObject("host").Attach<RoutineHost>();

    [Fact]
    public void Routine_RunsAtOnceToFirstYield_ThenOncePerFrame()
    {
        var host = NewHost();
        var frames = new List<int>();
        host.StartRoutine(EveryFrame(frames, 3));
        // The 0 was recorded inside StartRoutine, before any frame ran.
        Assert.Equal(new[] { 0 }, frames);

        _engine.Frame(0.016f);
        _engine.Frame(0.016f);
        _engine.Frame(0.016f);

        Assert.Equal(new[] { 0, 1, 2 }, frames);
    }

    /// <summary>
    /// Game time goes 0.1, 0.2, 0.3, so a wait of 0.25 ends in frame 3. Even a wait of zero gives
    /// up control and resumes in frame 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 1)]
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(0.3f, 0.1f, 3)]
    public void WaitForSeconds_ResumesOnFirstFrameAtOrPastTheWait(float wait, float frame, int expectedFrame)
    {
        var host = NewHost();
        int resumedAt = -1;
        host.StartRoutine(WaitThen(wait, () => resumedAt = _engine.Time.FrameCount));

        // Stops as soon as the routine resumes. The limit of ten frames makes a routine that never
        // resumes fail with -1 instead of looping for ever.
        for (int i = 0; i < 10 && resumedAt < 0; i++)
            _engine.Frame(frame);

        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void WaitForSeconds_FollowsScaledTime()
    {
        var host = NewHost();
        bool done = false;
        _engine.Time.TimeScale = 0.5f;
        host.StartRoutine(WaitThen(1f, () => done = true));
        // Half speed gives 0.05 seconds a frame: 15 frames make 0.75, short of the 1 second wait,
        // and 6 more make 1.05.
        for (int i = 0; i < 15; i++)
            _engine.Frame(0.1f);
        Assert.False(done);
        for (int i = 0; i < 6; i++)
            _engine.Frame(0.1f);
        Assert.True(done);
    }

    [Fact]
    public void DeactivatingObject_EndsItsRoutines_ForGood()
    {
        var host = NewHost();
        var frames = new List<int>();
        host.StartRoutine(EveryFrame(frames, 100));
        host.SceneObject.Switch(false);
        _engine.Frame(0.016f);
        // Only the first entry may remain: the routine is gone, not paused, so switching back on
        // resumes nothing.
        host.SceneObject.Switch(true);
        _engine.Frame(0.016f);

        Assert.Equal(new[] { 0 }, frames);
        Assert.Equal(0, _engine.Routines.Count);
    }

    [Fact]
    public void StopRoutine_StopsOnlyThatOne_AndStopAllStopsTheRest()
    {
        var host = NewHost();
        var a = new List<int>();
        var b = new List<int>();
        var c = new List<int>();
        var first = host.StartRoutine(EveryFrame(a, 10));
        host.StartRoutine(EveryFrame(b, 10));
        host.StartRoutine(EveryFrame(c, 10));

        host.StopRoutine(first);
        _engine.Frame(0.016f);
        host.StopAllRoutines();
        _engine.Frame(0.016f);

        // The first routine recorded only its start. The others recorded their start and one frame
        // before they were all stopped.
        Assert.Single(a);
        Assert.Equal(2, b.Count);
        Assert.Equal(2, c.Count);
    }

    /// <summary>
    /// The inner routine starts while the outer one's yield is being evaluated, so "inner 0"
    /// follows "outer start" at once. "outer end" has to wait until the inner iterator has finished
    /// in a later frame.
    /// </summary>
    [Fact]
    public void YieldingARoutine_WaitsForItsEnd()
    {
        var host = NewHost();
        var order = new List<string>();
        host.StartRoutine(Outer(host, order));
        for (int i = 0; i < 5; i++)
            _engine.Frame(0.016f);

        Assert.Equal(new[] { "outer start", "inner 0", "inner 1", "outer end" }, order);
    }

    [Fact]
    public void FailingRoutine_IsLoggedAndRemoved()
    {
        var log = new Log { Sink = null };
        var engine = new Engine(new EngineOptions { Log = log });
        var host = engine.CreateObject("h").Attach<RoutineHost>();
        // Only reaches the yield here. The exception comes when the next frame resumes the
        // routine, so the engine has to catch it.
        host.StartRoutine(Failing());
        engine.Frame(0.016f);

        Assert.Equal(1, log.ErrorCount);
        Assert.Equal(0, engine.Routines.Count);
    }

    /// <summary>
    /// Records the frames passed since its first run, which happens inside StartRoutine, so the
    /// list begins with 0. Once the count is used up it yields one last time before ending.
    /// </summary>
    private IEnumerator EveryFrame(List<int> frames, int count)
    {
        int start = _engine.Time.FrameCount;
        for (int i = 0; i < count; i++)
        {
            frames.Add(_engine.Time.FrameCount - start);
            yield return null;
        }
    }

    /// <summary>
    /// Runs the action after the wait, in the frame that resumes the routine, so the action can
    /// read that frame's number.
    /// </summary>
    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return new Wait(seconds);
        then();
    }

    /// <summary>
    /// Yields the handle that StartRoutine returns, which is what makes this routine wait for the
    /// other.
    /// </summary>
    private static IEnumerator Outer(Component host, List<string> order)
    {
        order.Add("outer start");
        yield return host.StartRoutine(Inner(order));
        order.Add("outer end");
    }

    private static IEnumerator Inner(List<string> order)
    {
        order.Add("inner 0");
        yield return null;
        order.Add("inner 1");
    }

    private static IEnumerator Failing()
    {
        yield return null;
        throw new InvalidOperationException("broken routine");
    }

    /// <summary>
    /// Has no behaviour of its own. It only gives the routines an owner.
    /// </summary>
    private sealed class RoutineHost : Component
    {
    }
}
