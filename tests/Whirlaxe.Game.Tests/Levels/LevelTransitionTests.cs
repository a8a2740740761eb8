/*
 * Steps a headless engine frame by frame to check when LevelTransition covers the screen, runs its
 * callback, uncovers and hides. Create builds the effect with an "in" clip of 0.5 s and an "out"
 * clip of 0.25 s, and the tests run up to the last frame before each boundary and then one more.
 * Note writes the playing clip and the engine time into a journal, which the tests compare with
 * the expected sequence. CoveredActions is checked with the same set-up, with and without a
 * transition.
 */
using Whirlaxe.Game.Levels;
using Whirlaxe.Platform.Animation;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;

namespace Whirlaxe.Game.Tests.Levels;

/// <summary>
/// LevelTransition.I is static, so two tests creating transitions at once would replace each
/// other's instance.
/// </summary>
[Collection("Static state")]
public sealed class LevelTransitionTests
{
    // A frame of 1/64 s adds up to the clip lengths exactly.
    private const float InLength = 0.5f, OutLength = 0.25f, Frame = 1f / 64f;

    private readonly HeadlessHost _host = new(new EngineOptions { Log = new Log { Sink = null } }, Frame);
    private readonly List<string> _journal = new();
    private AnimationPlayer _anim = null!;

    public enum Callback { None, Function, ActionList, EmptyActionList }

    [Theory]
    [InlineData(Callback.None)]
    [InlineData(Callback.Function)]
    [InlineData(Callback.ActionList)]
    [InlineData(Callback.EmptyActionList)]
    public void Transition_CoversForTheCoveringClipsLength_RunsTheCallbackOnceThere_ThenUncoversAndHides(Callback callback)
    {
        var transition = Create(outOnAwake: false);
        Assert.False(_anim.SceneObject.IsSwitchedOn);

        switch (callback)
        {
            case Callback.None: transition.StartLevelTransition(); break;
            case Callback.Function: transition.StartLevelTransition(() => Note("callback")); break;
            case Callback.ActionList:
                var list = new ActionList();
                list.AddListener(() => Note("callback"));
                transition.StartLevelTransition(list);
                break;
            case Callback.EmptyActionList: transition.StartLevelTransition(new ActionList()); break;
        }

        Assert.True(_anim.SceneObject.IsSwitchedOn);
        Assert.True(_anim.IsPlayingClip("in"));
        // 0.5 s is 32 frames; after 31 the effect must still be covering and the callback must not
        // have run.
        _host.Run(StepsTo(InLength) - 1);
        Assert.True(_anim.IsPlayingClip("in"));
        Assert.Empty(_journal);

        _host.Run(1);
        // With no callback or an empty list the journal stays empty, but the effect still has to
        // go on to uncover.
        string[] expected = callback is Callback.Function or Callback.ActionList ? ["callback playing in, at 0.5"] : [];
        Assert.Equal(expected, _journal);
        Assert.True(_anim.IsPlayingClip("out"));

        // 0.25 s is 16 frames: the effect is still shown after 15, and the next one hides it.
        _host.Run(StepsTo(OutLength) - 1);
        Assert.True(_anim.SceneObject.IsSwitchedOn);
        _host.Run(1);
        Assert.False(_anim.SceneObject.IsSwitchedOn);
        Assert.Equal(0, transition.RunningCount);
        // Compared again at the end, to catch a callback that runs a second time while uncovering.
        Assert.Equal(expected, _journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Creation_ShowsTheEffectUncoveringOnlyWithOutOnAwake(bool outOnAwake)
    {
        var transition = Create(outOnAwake);

        Assert.Same(transition, LevelTransition.I);
        Assert.Equal(outOnAwake, _anim.SceneObject.IsSwitchedOn);
        Assert.Equal(outOnAwake, _anim.IsPlayingClip("out"));

        _host.Run(StepsTo(OutLength) + 5);
        // Nothing hides the effect after the clip of creation.
        Assert.Equal(outOnAwake, _anim.SceneObject.IsSwitchedOn);
    }

    [Fact]
    public void Transition_WithClipNamesTheAnimationPlayerLacks_StillRunsTheCallbackAndHides()
    {
        var transition = Create(outOnAwake: false);
        // Neither name is among the clips, so there is no length to wait for and the whole
        // sequence fits into two frames. The first ends at 1/64 s, which the journal rounds to
        // 0.02.
        transition.inAnimClip = "";
        transition.outAnimClip = "missing";

        transition.StartLevelTransition(() => Note("callback"));
        _host.Run(2);

        Assert.Equal(["callback playing nothing, at 0.02"], _journal);
        Assert.False(_anim.SceneObject.IsSwitchedOn);
    }

    [Fact]
    public void SecondStart_RunsItsOwnSequence_AndTheFirstHidesTheEffectWhenItsOwnWaitsEnd()
    {
        var transition = Create(outOnAwake: false);
        transition.StartLevelTransition(() => Note("first"));
        _host.Run(StepsTo(0.25f));
        transition.StartLevelTransition(() => Note("second"));

        // Runs on to 0.75 s, where the first sequence ends: 0.5 s of covering and 0.25 s of
        // uncovering. The second, begun at 0.25 s, is still counted as running.
        _host.Run(StepsTo(InLength + OutLength - 0.25f));
        Assert.False(_anim.SceneObject.IsSwitchedOn);
        Assert.Equal(1, transition.RunningCount);

        _host.Run(StepsTo(0.25f));
        // The second callback is due at 0.25 + 0.5 = 0.75 s, when the first sequence has just
        // hidden the effect, so no clip is playing.
        Assert.Equal(["first playing in, at 0.5", "second playing nothing, at 0.75"], _journal);
        Assert.Equal(0, transition.RunningCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CoveredActions_RunOnceTheScreenIsCovered_OrAtOnceWithoutATransition(bool withTransition)
    {
        // Without a transition there is nothing to wait for, so the actions run inside the call,
        // at time 0.
        var covered = new CoveredActions { transition = withTransition ? Create(outOnAwake: false) : null };
        covered.whileCovered.AddListener(() => _journal.Add($"covered at {_host.Engine.Time.Time:0.##}"));

        covered.RunCovered();
        _host.Run(StepsTo(InLength + OutLength) + 2);

        Assert.Equal([withTransition ? "covered at 0.5" : "covered at 0"], _journal);
    }

    /// <summary>
    /// Rounds instead of cutting off, so a quotient slightly below a whole number does not lose a
    /// frame.
    /// </summary>
    private static int StepsTo(float seconds) => (int)MathF.Round(seconds / Frame);

    private void Note(string what)
    {
        // Looks at the clips at the moment of the call, which shows which phase the callback ran
        // in.
        string clip = _anim.IsPlayingClip("in") ? "in" : _anim.IsPlayingClip("out") ? "out" : "nothing";
        _journal.Add($"{what} playing {clip}, at {_host.Engine.Time.Time:0.##}");
    }

    private LevelTransition Create(bool outOnAwake)
    {
        var root = new SceneObject("Transition");
        var cover = new SceneObject("Cover");
        cover.Transform.SetParent(root.Transform);
        _anim = cover.Attach<AnimationPlayer>();
        // Keeps the player from starting a clip by itself, so a playing clip comes from the
        // transition.
        _anim.PlayAutomatically = false;
        _anim.Clips.Add(new AnimationClip { Name = "in", Length = InLength });
        _anim.Clips.Add(new AnimationClip { Name = "out", Length = OutLength });
        var transition = root.Attach<LevelTransition>();
        transition.outOnAwake = outOnAwake;
        transition.anim = _anim;
        transition.inAnimClip = "in";
        transition.outAnimClip = "out";
        // Added last, because the transition reads outOnAwake and its clips when it enters the
        // engine.
        _host.Engine.Add(root);
        return transition;
    }
}
