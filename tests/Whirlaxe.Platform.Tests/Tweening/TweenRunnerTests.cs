/*
 * Drives tweens through whole engine frames and checks their timing, order, lifetime and
 * allocations. A test starts tweens on the engine's runner, advances game time with Run, and then
 * reads the value, the handle or the completion count. xUnit builds a new instance for each test,
 * so the engine, its clock and the log's error count start fresh. Tweens started between frames
 * receive the whole next frame, while those started inside a frame begin counting with the
 * following one; much of the arithmetic below depends on that difference.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Tweening;

namespace Whirlaxe.Platform.Tests.Tweening;

public class TweenRunnerTests
{
    /// <summary>
    /// Has no output; the tests read its ErrorCount to see whether a failure was reported.
    /// </summary>
    private readonly Log _log = new() { Sink = null };
    private readonly Engine _engine;

    public TweenRunnerTests() => _engine = new Engine(new EngineOptions { Log = _log });

    private TweenRunner Tweens => _engine.Tweens;

    private void Run(int frames, float frameTime)
    {
        for (int i = 0; i < frames; i++)
            _engine.Frame(frameTime);
    }

    private Transform NewTransform(float scale = 1f)
    {
        var transform = _engine.CreateObject("scaled").Transform;
        transform.LocalScale = new Vector3(scale);
        return transform;
    }

    [Fact]
    public void Scale_MovesAlongTheCurve_AndEndsExactlyOnTheEndValue()
    {
        var transform = NewTransform(0f);
        var tween = Tweens.Scale(transform, 2f, 1f, Ease.Linear);

        // Half a second of a one-second tween from 0 to 2 gives 1. Frame times of 0.25 add up
        // exactly, so no tolerance is needed.
        Run(2, 0.25f);
        Assert.Equal(new Vector3(1f), transform.LocalScale);
        Assert.True(tween.IsActive);

        // Time reaches 1.4 s, past the end, yet the value must be exactly 2 and not an
        // extrapolation.
        Run(3, 0.3f);
        Assert.Equal(new Vector3(2f), transform.LocalScale);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void TweenStartedDuringAFrame_EndsDurationSecondsOfGameTimeLater()
    {
        var starter = _engine.CreateObject("starter").Attach<TweenStarter>();
        float startedAt = -1f, completedAt = -1f;
        starter.Start = runner =>
        {
            startedAt = _engine.Time.Time;
            runner.Float(0f, 1f, 0.3f, _ => { }).OnComplete(() => completedAt = _engine.Time.Time);
        };

        // The tween starts at 0.1 s, inside the first frame, and that frame's 0.1 s does not
        // count. It therefore ends at 0.4 s; counting the starting frame would end it at 0.3 s.
        Run(6, 0.1f);

        Assert.Equal(0.1f, startedAt, 4);
        Assert.Equal(0.4f, completedAt, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void NonPositiveDuration_WritesEndValueAtTheFirstStep_InTheFrameItStarted(float duration)
    {
        var starter = _engine.CreateObject("starter").Attach<TweenStarter>();
        float value = 0f;
        int completions = 0;
        starter.Start = runner => runner.Float(() => value, v => value = v, 5f, duration).OnComplete(() => completions++);

        // A single frame both starts and finishes the tween, so the runner steps after component
        // updates. NaN is treated like a zero duration instead of leaving the tween running
        // forever.
        Run(1, 0.1f);

        Assert.Equal(5f, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Delay_LeavesValueAlone_ThenReadsStartValueWhenItEnds()
    {
        var transform = NewTransform(1f);
        Tweens.Scale(transform, 2f, 1f, Ease.Linear, delay: 0.5f);

        // 0.4 s of the 0.5 s delay has passed, so nothing may have been written yet.
        Run(2, 0.2f);
        Assert.Equal(new Vector3(1f), transform.LocalScale);

        // Changed during the delay: the tween must start from here, not from the value it saw at creation.
        transform.LocalScale = new Vector3(1.5f);
        Run(1, 0.1f);
        Assert.Equal(new Vector3(1.5f), transform.LocalScale);
        // Half a second of easing from 1.5 to 2 gives 1.75. Starting from the old value of 1 would
        // give 1.5.
        Run(5, 0.1f);
        Assert.Equal(1.75f, transform.LocalScale.X, 4);
    }

    [Fact]
    public void Delay_OvershootOfTheStartingFrame_CountsTowardsProgress()
    {
        float value = 0f;
        Tweens.Float(() => value, v => value = v, 10f, 1f, Ease.Linear, delay: 0.5f);

        // The frame passes the 0.5 s delay by 0.25 s, and that remainder is a quarter of the way
        // to 10, hence 2.5.
        Run(1, 0.75f);

        Assert.Equal(2.5f, value, 4);
    }

    [Fact]
    public void ThreeScaleTweensOnOneProperty_PopSettleAndShrink()
    {
        // The congratulation word: each tween starts from the scale left by the ones before it.
        var transform = NewTransform(0f);
        Tweens.Scale(transform, 1.3f, 0.1f, Ease.OutCubic, delay: 0.2f);
        Tweens.Scale(transform, 1.0f, 0.05f, Ease.InCubic, delay: 0.3f);
        Tweens.Scale(transform, 0f, 0.1f, Ease.InCubic, delay: 1.0f);

        var seen = new List<(float time, float scale)>();
        // 24 frames of 0.05 s cover 1.2 s, enough for the last tween to end at 1.1 s.
        for (int i = 0; i < 24; i++)
        {
            _engine.Frame(0.05f);
            seen.Add((_engine.Time.Time, transform.LocalScale.X));
        }

        // Game time is a sum of floats, so frames are looked up with a small tolerance instead of
        // by equality.
        float At(float time) => seen.First(s => MathF.Abs(s.time - time) < 0.001f).scale;
        Assert.Equal(0f, At(0.2f), 4);
        // The first tween ends in the frame where the second one's delay runs out. The second then
        // starts from 1.3 and settles at 1.0 by 0.35 s.
        Assert.Equal(1.3f, At(0.3f), 4);
        Assert.Equal(1.0f, At(0.35f), 4);
        Assert.Equal(1.0f, At(1.0f), 4);
        Assert.Equal(0f, At(1.1f), 4);
    }

    [Fact]
    public void OverlappingTweensOnOneProperty_EachWritesEveryFrame_LatestStartedLast()
    {
        var writes = new List<string>();
        float value = 0f;
        Tweens.Float(() => value, v => { value = v; writes.Add("first"); }, 1f, 1f);
        Tweens.Float(() => value, v => { value = v; writes.Add("second"); }, 0f, 1f);

        // Neither tween replaces the other. Writes follow the order of creation, so the later
        // tween decides the value left after the frame.
        Run(3, 0.1f);

        Assert.Equal(new[] { "first", "second", "first", "second", "first", "second" }, writes);
    }

    [Fact]
    public void Kill_StopsWhereTheTweenIs_WithoutCompleting()
    {
        var transform = NewTransform(0f);
        int completions = 0;
        var tween = Tweens.Scale(transform, 1f, 1f, Ease.Linear).OnComplete(() => completions++);
        Run(5, 0.1f);

        tween.Kill();
        Run(10, 0.1f);

        // Five frames of 0.1 s reach 0.5, and the ten frames after the kill must not move it.
        Assert.Equal(0.5f, transform.LocalScale.X, 4);
        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_OnAFinishedTweenWhoseObjectWasReused_LeavesTheNewTweenRunning()
    {
        var finished = Tweens.Float(0f, 1f, 0.1f, _ => { });
        Run(2, 0.1f);
        float value = 0f;
        var fresh = Tweens.Float(0f, 1f, 1f, v => value = v, Ease.Linear);

        // The old handle may refer to state that now serves the new tween, so Kill has to
        // recognise it as stale. A default handle must be harmless too.
        finished.Kill();
        default(Tween).Kill();
        Run(5, 0.1f);

        Assert.True(fresh.IsActive);
        Assert.Equal(0.5f, value, 4);
    }

    [Fact]
    public void ReusedTween_StartsClean_ReadingItsStartWhenItBegins()
    {
        Tweens.Float(0f, 10f, 0.1f, _ => { });
        Run(2, 0.1f);
        float value = 100f;

        Tweens.Float(() => value, v => value = v, 200f, 1f, Ease.Linear, delay: 0.2f);
        // Set after the call, so a start value read at creation would be 100 and give 160 at the
        // end instead of 168.
        value = 120f;
        Run(8, 0.1f);

        // 0.6 s into the second of easing from 120, where the value stood when the delay ended.
        Assert.Equal(168f, value, 3);
    }

    [Fact]
    public void StartingAndEndingTweens_ReuseTheirState_AllocatingNothingOnceWarm()
    {
        // Created once outside the measured step, so that the delegate does not count as an
        // allocation of the runner.
        Action<float> ignore = _ => { };
        Run(1, 0.1f);

        long allocated = SteadyStateAllocation.Measure(() =>
        {
            Tweens.Float(0f, 1f, 0.05f, ignore);
            // The frame is longer than the 0.05 s tween, so each step starts one tween and
            // finishes it, returning its state before the next step.
            Run(1, 0.1f);
        }, stepsPerWindow: 60);

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Vector_EasesFromTheGivenStart_OrFromTheValueReadWhenItBegins()
    {
        var given = Vector3.Zero;
        var read = new Vector3(2f, 0f, 0f);
        Tweens.Vector(new Vector3(1f, 1f, 1f), new Vector3(3f, 5f, 1f), 1f, v => given = v, Ease.Linear);
        Tweens.Vector(() => read, v => read = v, new Vector3(4f, 2f, 0f), 1f, Ease.Linear);

        // Halfway, each component is eased on its own: 1 to 3 gives 2, 1 to 5 gives 3, and 1 to 1
        // stays at 1.
        Run(5, 0.1f);

        Assert.Equal(new Vector3(2f, 3f, 1f), given);
        Assert.Equal(new Vector3(3f, 1f, 0f), read);
    }

    /// <summary>
    /// The first value names the case in the test output and in the failure message; the second
    /// makes a call with one argument missing.
    /// </summary>
    public static TheoryData<string, Action<TweenRunner>> NullArguments() => new()
    {
        { "scale target", t => t.Scale(null!, 1f, 1f) },
        { "float getter", t => t.Float(null!, _ => { }, 1f, 1f) },
        { "float setter", t => t.Float(() => 0f, null!, 1f, 1f) },
        { "fixed float setter", t => t.Float(0f, 1f, 1f, null!) },
        { "vector getter", t => t.Vector(null!, _ => { }, Vector3.One, 1f) },
        { "vector setter", t => t.Vector(() => Vector3.Zero, null!, Vector3.One, 1f) },
        { "fixed vector setter", t => t.Vector(Vector3.Zero, Vector3.One, 1f, null!) },
    };

    [Theory]
    [MemberData(nameof(NullArguments))]
    public void MissingTargetGetterOrSetter_IsRefusedAtTheCall_AndNothingRuns(string missing, Action<TweenRunner> start)
    {
        Assert.Throws<ArgumentNullException>(() => start(Tweens));

        // Frames run after the refusal show that no half-made tween was left behind to fail later
        // in the log.
        Run(3, 0.1f);
        Assert.True(Tweens.ActiveCount == 0, missing);
        Assert.Equal(0, _log.ErrorCount);
    }

    [Fact]
    public void Completion_RunsOnce_AndMayStartTheNextTween()
    {
        float value = 0f;
        int completions = 0;
        Tweens.Float(0f, 1f, 0.2f, v => value = v, Ease.Linear).OnComplete(() =>
        {
            completions++;
            Tweens.Float(1f, 3f, 0.2f, v => value = v, Ease.Linear);
        });

        // The first tween ends in the second frame and its callback starts the next one there. The
        // third frame is 0.1 s of 0.2 s from 1 to 3, hence 2.
        Run(3, 0.1f);
        Assert.Equal(1, completions);
        Assert.Equal(2f, value, 4);
        Run(10, 0.1f);
        Assert.Equal(1, completions);
        Assert.Equal(3f, value, 4);
    }

    [Fact]
    public void TweenOnADestroyedObject_StopsWithoutCompletingOrFailing()
    {
        var transform = NewTransform(0f);
        var holder = _engine.CreateObject("holder");
        float value = 0f;
        int completions = 0;
        var scale = Tweens.Scale(transform, 1f, 1f).OnComplete(() => completions++);
        // A scale tween stops with the object that owns its transform. A tween on a plain value
        // knows no object, so it needs the link to stop with one.
        var linked = Tweens.Float(() => value, v => value = v, 1f, 1f, link: holder).OnComplete(() => completions++);
        Run(2, 0.1f);

        _engine.Destroy(transform.SceneObject);
        _engine.Destroy(holder);
        float valueAtDestroy = value;
        Run(20, 0.1f);

        Assert.False(scale.IsActive);
        Assert.False(linked.IsActive);
        Assert.Equal(valueAtDestroy, value);
        Assert.Equal(0, completions);
        Assert.Equal(0, _log.ErrorCount);
    }

    [Fact]
    public void Tweens_FollowScaledTime()
    {
        float value = 0f;
        Tweens.Float(0f, 1f, 1f, v => value = v, Ease.Linear);
        _engine.Time.TimeScale = 0f;
        // A time scale of 0 freezes the tween. At 2, two frames of 0.1 s count as 0.4 s.
        Run(5, 0.1f);
        Assert.Equal(0f, value);

        _engine.Time.TimeScale = 2f;
        Run(2, 0.1f);
        Assert.Equal(0.4f, value, 4);
    }

    [Fact]
    public void FailingSetter_IsLoggedAndStopped_OthersKeepRunning()
    {
        float value = 0f;
        var failing = Tweens.Float(0f, 1f, 1f, _ => throw new InvalidOperationException("boom"));
        Tweens.Float(0f, 1f, 1f, v => value = v, Ease.Linear);

        Run(3, 0.1f);

        Assert.False(failing.IsActive);
        // One error after three frames shows that the tween was dropped at its first failure
        // instead of throwing again in each frame.
        Assert.Equal(1, _log.ErrorCount);
        Assert.Equal(0.3f, value, 4);
    }

    [Fact]
    public void KillAll_StopsEveryTween()
    {
        int completions = 0;
        Tweens.Float(0f, 1f, 1f, _ => { }).OnComplete(() => completions++);
        Tweens.Scale(NewTransform(), 0f, 1f).OnComplete(() => completions++);

        Tweens.KillAll();
        // Longer than both tweens, so a survivor would have completed by now.
        Run(20, 0.1f);

        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void SceneLoad_KillsTheOldScenesTweens_KeepsThoseTheNewSceneStarts()
    {
        float oldValue = 0f, newValue = 0f;
        _engine.Scenes.Add("first", e => e.Tweens.Float(0f, 1f, 1f, v => oldValue = v, Ease.Linear));
        _engine.Scenes.Add("second", e => e.Tweens.Float(0f, 1f, 1f, v => newValue = v, Ease.Linear));
        _engine.Scenes.Load(0);
        Run(2, 0.1f);

        // The old tween stays at its 0.2 s value. The second scene's builder starts its own tween
        // during the load, so the kill must not reach that one.
        _engine.Scenes.Load(1);
        Run(3, 0.1f);

        Assert.Equal(0.2f, oldValue, 4);
        Assert.Equal(0.3f, newValue, 4);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void ThousandRunningTweens_AllocateNothingPerFrame()
    {
        var transforms = Enumerable.Range(0, 500).Select(_ => NewTransform()).ToArray();
        var values = new float[500];
        for (int i = 0; i < 500; i++)
        {
            // A for loop shares one variable among its lambdas, so each tween needs its own copy
            // to write to its own slot.
            int index = i;
            Tweens.Scale(transforms[i], 3f, 100f, Ease.InOutSine);
            Tweens.Float(() => values[index], v => values[index] = v, 1f, 100f, Ease.OutBounce);
        }
        // Lets the tweens begin before measuring. Their 100 s duration far exceeds the simulated
        // time, so none ends and all 1000 are still active afterwards.
        Run(3, 0.016f);

        long allocated = SteadyStateAllocation.Measure(() => Run(1, 0.016f), stepsPerWindow: 60);

        Assert.Equal(1000, Tweens.ActiveCount);
        Assert.Equal(0, allocated);
    }

    private sealed class TweenStarter : Component
    {
        /// <summary>
        /// Invoked once, in the next update, and then cleared. It lets a test start a tween in the
        /// middle of a frame instead of between frames.
        /// </summary>
        public Action<TweenRunner>? Start;

        protected override void OnUpdate()
        {
            Start?.Invoke(Engine.Tweens);
            Start = null;
        }
    }
}
