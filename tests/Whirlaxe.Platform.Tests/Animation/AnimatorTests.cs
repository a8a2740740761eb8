/*
 * Drives an Animator through small state machines and checks the states it enters, the pose it
 * writes, the events it raises and how Rebind resets it. The constructor builds a fresh player
 * object for each test, with states that hold it at different x positions, so X shows which state,
 * or which mix of two, is in force. Tests set parameters first and then run frames, in which the
 * transitions are taken. Tests that need other states, or child objects to animate, add a second
 * animator to the same host.
 */
using System.Numerics;
using Whirlaxe.Platform.Animation;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using static Whirlaxe.Platform.Tests.Animation.AnimationFixtures;

namespace Whirlaxe.Platform.Tests.Animation;

public class AnimatorTests
{
    private readonly Log _log = new() { Sink = null };
    private readonly HeadlessHost _host;
    private readonly SceneObject _player;
    private readonly Animator _animator;
    private readonly EventReceiver _receiver;

    public AnimatorTests()
    {
        _host = NewHost(_log);
        _player = _host.Engine.CreateObject("Player");
        _receiver = _player.Attach<EventReceiver>();
        _animator = (Animator)_player.Attach(new Animator { Controller = PlayerController() });
    }

    private float X => _player.Transform.LocalPosition.X;

    /// <summary>Each state holds the object at its own x: Idle 0, Prepare 10, Throw 20, Dance 30.</summary>
    private static AnimatorController PlayerController()
    {
        // A single key makes the curve constant, so x identifies the state at whatever time in the
        // clip it is read.
        AnimationClip Pose(string name, float x, float length = 1f) => Clip(name, length, Curve("", "localPosition.x", (0f, x)));
        var idle = Pose("Idle", 0f);
        idle.Loop = true;
        var thrown = Pose("Throw", 20f);
        // 0.5 s is the second frame of the state, which leaves one frame in which the event must
        // not have come yet.
        thrown.Events = new() { Event(0.5f, "ThrowAxe") };
        // The animator starts in Idle, the first state listed. Speed and Lucky take part in no
        // transition; their defaults differ from 0 and false, so a return to the defaults can be
        // told from a plain clearing.
        return new AnimatorController
        {
            Name = "Player",
            Parameters = new()
            {
                Parameter("Prepare", AnimatorParameterType.Bool),
                Parameter("Throw", AnimatorParameterType.Bool),
                Parameter("Dance", AnimatorParameterType.Trigger),
                new AnimatorParameter { Name = "Speed", Type = AnimatorParameterType.Float, DefaultFloat = 2.5f },
                new AnimatorParameter { Name = "Lucky", Type = AnimatorParameterType.Bool, DefaultBool = true },
            },
            States = new()
            {
                State("Idle", idle, To("Prepare", 0.5f, When("Prepare", ConditionTest.If))),
                State("Prepare", Pose("Prepare", 10f), To("Throw", 0f, When("Throw", ConditionTest.If))),
                State("Throw", thrown, To("Idle", 0f, When("Throw", ConditionTest.IfNot))),
                State("Dance", Pose("Dance", 30f)),
            },
            GlobalTransitions = new() { To("Dance", 0f, When("Dance", ConditionTest.If)) },
        };
    }

    [Fact]
    public void Transition_CrossFadesOverItsBlendTime()
    {
        _host.Run(1);
        Assert.Equal("Idle", _animator.CurrentState);

        _animator.SetBool("Prepare", true);
        // The frame that starts the 0.5 s blend already counts 0.25 s of it, so x is halfway
        // between 0 and 10. CurrentState names the destination as soon as the blend begins.
        _host.Run(1);
        Assert.True(_animator.IsInTransition);
        Assert.Equal("Prepare", _animator.CurrentState);
        Assert.Equal(5f, X, 4);

        _host.Run(1);
        Assert.False(_animator.IsInTransition);
        Assert.Equal(10f, X, 4);
    }

    [Fact]
    public void ThrowClipEvent_CallsThrowAxeOnce_AtTheReleaseMoment()
    {
        _animator.SetBool("Prepare", true);
        // Two frames finish the blend into Prepare and the third stays there, so the throw does
        // not have to wait for a blend.
        _host.Run(3);
        // Cleared so that Idle has no cause to leave for Prepare again once the throw ends.
        _animator.SetBool("Prepare", false);
        _animator.SetBool("Throw", true);

        _host.Run(1);
        Assert.Equal("Throw", _animator.CurrentState);
        Assert.Empty(_receiver.Calls);
        _host.Run(1);
        // The receiver stamps the call with the engine's time, so equality shows that the event
        // came within this very frame, 0.5 s into the clip.
        Assert.Equal(new[] { $"ThrowAxe@{_host.Engine.Time.Time}" }, _receiver.Calls);
        // Eight frames are two more seconds, twice the clip's length; Throw does not loop, so its
        // event must not come again.
        _host.Run(8);
        Assert.Single(_receiver.Calls);

        _animator.SetBool("Throw", false);
        _host.Run(1);
        Assert.Equal("Idle", _animator.CurrentState);
    }

    [Fact]
    public void Trigger_FromAnyState_IsUsedUpByTheTransition()
    {
        // Raised while the animator is still in Idle, which has no transition to Dance of its own,
        // so only the global one can answer. The trigger must stay raised until a frame uses it.
        _animator.RaiseTrigger("Dance");
        Assert.True(_animator.IsTriggerRaised("Dance"));

        _host.Run(1);

        Assert.Equal("Dance", _animator.CurrentState);
        Assert.Equal(30f, X, 4);
        Assert.False(_animator.IsTriggerRaised("Dance"));
    }

    [Fact]
    public void TransitionDuringABlend_WaitsForTheBlendToEnd()
    {
        _animator.SetBool("Prepare", true);
        _animator.SetBool("Throw", true);
        _host.Run(1);
        Assert.Equal("Prepare", _animator.CurrentState);

        // The first of these frames completes the 0.5 s blend, and by the second the waiting Throw
        // condition has been acted on.
        _host.Run(2);

        Assert.Equal("Throw", _animator.CurrentState);
    }

    [Fact]
    public void Rebind_ReturnsEveryParameterAndTheStateToTheirDefaults()
    {
        _animator.SetBool("Prepare", true);
        _animator.SetFloat("Speed", 9f);
        _animator.SetBool("Lucky", false);
        _host.Run(3);
        // The trigger and Throw are set after the last frame, so both are still pending when
        // Rebind comes. A trigger that outlived it would send the next frame to Dance instead of
        // Idle.
        _animator.RaiseTrigger("Dance");
        _animator.SetBool("Throw", true);
        Assert.Equal("Prepare", _animator.CurrentState);

        _animator.Rebind();

        Assert.Equal("Idle", _animator.CurrentState);
        Assert.False(_animator.IsInTransition);
        Assert.False(_animator.GetBool("Prepare"));
        Assert.False(_animator.GetBool("Throw"));
        Assert.False(_animator.IsTriggerRaised("Dance"));
        Assert.Equal(2.5f, _animator.GetFloat("Speed"));
        Assert.True(_animator.GetBool("Lucky"));
        _host.Run(1);
        Assert.Equal("Idle", _animator.CurrentState);
        Assert.Equal(0f, X, 4);
    }

    [Fact]
    public void UnknownOrMistypedParameter_WarnsOnce_AndChangesNothing()
    {
        _animator.SetBool("Prepared", true);
        _animator.SetBool("Prepared", true);
        // Prepare is a Bool: were the 1 taken as true, the animator would leave Idle in the frames
        // below.
        _animator.SetFloat("Prepare", 1f);
        _host.Run(2);

        Assert.Equal("Idle", _animator.CurrentState);
        Assert.False(_animator.GetBool("Prepared"));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no parameter 'Prepared'"));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Prepare'") && e.Message.Contains("not a Float"));
    }

    [Theory]
    [InlineData(AnimatorParameterType.Float, ConditionTest.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorParameterType.Float, ConditionTest.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, ConditionTest.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorParameterType.Int, ConditionTest.Greater, 2f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, ConditionTest.Less, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Int, ConditionTest.Equals, 2f, 2f, true)]
    [InlineData(AnimatorParameterType.Int, ConditionTest.Equals, 2f, 3f, false)]
    [InlineData(AnimatorParameterType.Int, ConditionTest.NotEqual, 2f, 3f, true)]
    public void NumericCondition_DecidesTheTransition(AnimatorParameterType type, ConditionTest mode, float threshold, float value, bool moves)
    {
        // The blend time of zero lets one frame decide. Equal values are the edge: 0.5 is not
        // Greater than 0.5 and 2 is not Less than 2, so both cases stay in A.
        var animator = (Animator)_host.Engine.CreateObject("Other").Attach(new Animator
        {
            Controller = new AnimatorController
            {
                Parameters = new() { Parameter("P", type) },
                States = new() { State("A", Clip("a", 1f), To("B", 0f, When("P", mode, threshold))), State("B", Clip("b", 1f)) },
            },
        });
        if (type == AnimatorParameterType.Float)
            animator.SetFloat("P", value);
        else
            animator.SetInteger("P", (int)value);

        _host.Run(1);

        Assert.Equal(moves ? "B" : "A", animator.CurrentState);
    }

    [Fact]
    public void ExitTime_MovesOnOnceTheClipHasPlayedThatFar()
    {
        var animator = (Animator)_host.Engine.CreateObject("Other").Attach(new Animator
        {
            Controller = new AnimatorController
            {
                States = new()
                {
                    State("Intro", Clip("intro", 0.5f), new AnimatorTransition { Destination = "Loop", WaitsForExitTime = true, ExitTime = 1f }),
                    State("Loop", Clip("loop", 1f)),
                },
            },
        });

        // ExitTime is a fraction of the clip, so 1 means 0.5 s here and not one second. Two frames
        // reach that point with the state still held, and the next one moves on.
        _host.Run(2);
        Assert.Equal("Intro", animator.CurrentState);
        _host.Run(1);
        Assert.Equal("Loop", animator.CurrentState);
    }

    private sealed class WaveCounter : Component, IClipEventReceiver
    {
        public int Waves;

        public void Wave(int count) => Waves += count;

        public void AddClipEventHandlers(ClipEventHandlers handlers) => handlers.AddTakingInt(nameof(Wave), Wave);
    }

    /// <summary>An animator turning a child's hand and fading an image on another child, as the player's does at each level.</summary>
    private (Animator Animator, SceneObject Body) Waving()
    {
        var body = _host.Engine.CreateObject("Waver");
        var arm = _host.Engine.CreateObject("Arm", body.Transform);
        _host.Engine.CreateObject("Hand", arm.Transform);
        _host.Engine.CreateObject("Badge", body.Transform).Attach<FadingImage>();
        // Single keys hold the hand at 40 degrees and the alpha at 0.25, so one frame after a
        // rebind is enough to see which objects are driven.
        var wave = Clip("Wave", 1f, Curve("Arm/Hand", "localEulerAngles.y", (0f, 40f)), Curve("Badge", "color.a", (0f, 0.25f)));
        wave.Loop = true;
        wave.Events = new() { Event(0f, "Wave", intParameter: 1) };
        body.Attach<WaveCounter>();
        var controller = new AnimatorController { Name = "Waver", States = new() { State("Wave", wave) } };
        return ((Animator)body.Attach(new Animator { Controller = controller }), body);
    }

    [Fact]
    public void Rebind_OverTheSameObjects_AllocatesNothing_OnceWarm()
    {
        var (animator, body) = Waving();
        _host.Run(2);
        void RebindAndPlay()
        {
            animator.Rebind();
            _host.Run(1);
        }
        // One rebind runs before the measurement so that allocations made only the first time do
        // not count.
        RebindAndPlay();

        Assert.Equal(0, SteadyStateAllocation.Measure(RebindAndPlay, stepsPerWindow: 10));
        Assert.Equal(40f, body.Transform.Find("Arm/Hand")!.LocalEulerAngles.Y, 3);
        // A rebind restarts the clip and with it the event at 0 s, so the count shows that the
        // measured steps really played and still reached the receiver.
        Assert.True(body.Find<WaveCounter>()!.Waves > 10);
    }

    [Fact]
    public void Rebind_DrivesTheObjectsFoundNow_WhenTheHierarchyChanged()
    {
        var (animator, body) = Waving();
        _host.Run(2);
        var oldHand = body.Transform.Find("Arm/Hand")!;
        var oldBadge = body.Transform.Find("Badge")!.SceneObject.Find<FadingImage>()!;
        // The old hand and badge are given values that the curves do not write, so a binding kept
        // from before the rebind would show up as a change in them.
        oldHand.SetParent(null);
        oldHand.LocalEulerAngles = Vector3.Zero;
        oldBadge.Alpha = 1f;
        var newHand = _host.Engine.CreateObject("Hand", body.Transform.Find("Arm"));
        newHand.Transform.LocalEulerAngles = new Vector3(0, 10, 0);
        _host.Engine.Destroy(oldBadge.SceneObject);
        var newBadge = _host.Engine.CreateObject("Badge", body.Transform).Attach<FadingImage>();

        animator.Rebind();
        _host.Run(1);

        Assert.Equal(40f, newHand.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(0.25f, newBadge.Alpha);
        Assert.Equal(0f, oldHand.LocalEulerAngles.Y);
        Assert.Equal(1f, oldBadge.Alpha);
    }
}
