/*
 * Plays clips through an AnimationPlayer on a headless host and checks what reaches transforms,
 * components and event receivers. Rig makes an object with a child named Arm and a player that
 * stays idle; a test then calls Play, runs some quarter second frames and compares the pose with
 * the curves' values at that time. Warnings and errors are read back from the log given to the
 * host. xUnit makes a new instance of the class for each test, so that log starts out empty.
 */
using System.Numerics;
using Whirlaxe.Platform.Animation;
using Whirlaxe.Platform.Core;
using static Whirlaxe.Platform.Tests.Animation.AnimationFixtures;

namespace Whirlaxe.Platform.Tests.Animation;

public class AnimationPlayerTests
{
    private readonly Log _log = new() { Sink = null };

    private (Whirlaxe.Platform.Hosting.HeadlessHost Host, AnimationPlayer Player, SceneObject Root) Rig(params AnimationClip[] clips)
    {
        var host = NewHost(_log);
        var root = host.Engine.CreateObject("Rig");
        host.Engine.CreateObject("Arm", root.Transform);
        // Automatic play is off so that a clip's time starts at the test's own Play call.
        var player = root.Attach(new AnimationPlayer { PlayAutomatically = false, Clips = clips.ToList() }) as AnimationPlayer;
        return (host, player!, root);
    }

    [Fact]
    public void Play_AnimatesChildrenByPath_AndHoldsTheLastPoseAtTheEnd()
    {
        var rise = Clip("Rise", 1f,
            Curve("Arm", "localPosition.y", (0f, 0f), (1f, 4f)),
            Curve("", "localScale", (0f, 1f), (1f, 3f)));
        var (host, player, root) = Rig(rise);
        var arm = root.Transform.Find("Arm")!;

        Assert.True(player.Play("Rise"));
        // Two frames are 0.5 s of the 1 s clip: y is halfway from 0 to 4, and the one scale curve
        // sets all three axes to 2.
        host.Run(2);
        Assert.Equal(2f, arm.LocalPosition.Y, 4);
        Assert.Equal(new Vector3(2f), root.Transform.LocalScale);
        Assert.True(player.IsPlaying);

        // These frames bring the time to 1.25 s, past the end, so the last keys' values must stay
        // although playback has stopped.
        host.Run(3);
        Assert.Equal(4f, arm.LocalPosition.Y, 4);
        Assert.Equal(new Vector3(3f), root.Transform.LocalScale);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void ClipLength_IsTheStoredLength_NotTheLastKeyNorTheSpeed()
    {
        var cover = Clip("In", 2.5f, Curve("", "localPosition.x", (0f, 0f), (1f, 1f)));
        var (host, player, _) = Rig(cover);
        player.Speed = 2f;

        Assert.Equal(2.5f, player.GetClipLength("In"));
        Assert.Equal(0f, player.GetClipLength("Missing"));
        player.Play("In");
        // At speed 2 the clip's 2.5 s take 1.25 s: five frames.
        host.Run(4);
        Assert.True(player.IsPlaying);
        host.Run(1);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void PlayUnknownName_WarnsAndKeepsTheCurrentClip()
    {
        var (host, player, _) = Rig(Clip("Out", 1f));
        player.Play("Out");

        Assert.False(player.Play("Nope"));

        Assert.True(player.IsPlayingClip("Out"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Nope'") && e.Message.Contains("Out"));
    }

    [Fact]
    public void DefaultClip_PlaysOnEnable_AndAgainFromItsStartOnPlay()
    {
        var host = NewHost(_log);
        var label = new SceneObject("Label");
        // Switched off before the player is attached and the object added, so that the later
        // Switch(true) is what starts the clip.
        label.Switch(false);
        var pop = Clip("Pop", 1f, Curve("", "localScale", (0f, 0f), (1f, 1f)));
        var player = (AnimationPlayer)label.Attach(new AnimationPlayer { Clip = pop });
        host.Engine.Add(label);
        Assert.False(player.IsPlaying);

        label.Switch(true);
        host.Run(2);
        Assert.Equal(0.5f, label.Transform.LocalScale.X, 4);

        player.Play();
        // One frame after the restart gives 0.25; going on from 0.5 s would give 0.75.
        host.Run(1);
        Assert.Equal(0.25f, label.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void EulerCurveOnOneAxis_KeepsTheOtherAxes_PastNinetyDegrees()
    {
        var tilt = Clip("Tilt", 1f, Curve("", "localEulerAngles.x", (0f, 0f), (1f, 150f)));
        var (host, player, root) = Rig(tilt);
        root.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        player.Play("Tilt");
        host.Run(4);

        // The rotations are compared and not the angles, since past 90 degrees on x the same
        // rotation can read back as other angles. The absolute dot product accepts a quaternion
        // and its negation alike.
        var expected = MathUtil.Euler(new Vector3(150f, 90f, 0f));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, root.Transform.LocalRotation)) > 0.9999f, $"rotation {root.Transform.LocalEulerAngles}");
    }

    [Fact]
    public void ComponentProperties_AreAnimatedThroughTheirInterface_AndUnknownOnesWarnOnce()
    {
        var fade = Clip("Fade", 1f,
            Curve("Arm", "color.a", (0f, 1f), (1f, 0f)),
            Curve("Arm", "color.zz", (0f, 1f)),
            Curve("Gone", "localPosition.x", (0f, 1f)));
        var (host, player, root) = Rig(fade);
        var image = root.Transform.Find("Arm")!.SceneObject.Attach<FadingImage>();

        player.Play("Fade");
        host.Run(2);
        // A second Play starts the fade over, so one frame leaves alpha at 1 - 0.25 = 0.75. It
        // also gives the two curves without a target a second chance to warn.
        player.Play("Fade");
        host.Run(1);

        Assert.Equal(0.75f, image.Alpha, 4);
        Assert.Single(_log.Entries, e => e.Message.Contains("'color.zz'"));
        Assert.Single(_log.Entries, e => e.Message.Contains("'Gone'"));
    }

    [Fact]
    public void Events_FireOncePerPass_WithTheArgumentTheHandlerTakes_AndOnlyWhereAHandlerIsGiven()
    {
        var steps = Clip("Walk", 1f);
        steps.Loop = true;
        steps.Events = new()
        {
            Event(0f, "Count", intParameter: 7),
            Event(0.5f, "Step", floatParameter: 0.5f),
            Event(0.5f, "Say", stringParameter: "hi"),
            Event(0.75f, "Hidden"),
            Event(0.75f, "NoSuchMethod"),
            Event(0.75f, "NotGiven"),
        };
        var (host, player, root) = Rig(steps);
        var receiver = root.Attach<EventReceiver>();

        player.Play("Walk");
        host.Run(4);
        // One second passes the events at 0, 0.5 and 0.75 s and wraps round to 0, hence the second
        // Count(7). The next two frames add Step and Say, which makes seven calls.
        Assert.Equal(new[] { "Count(7)", "Step(0.5)", "Say(hi)", "Hidden", "Count(7)" }, receiver.Calls);
        host.Run(2);
        Assert.Equal(7, receiver.Calls.Count);
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'NoSuchMethod' has no receiver"));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'NotGiven' has no receiver"));
    }

    [Fact]
    public void FailingReceiver_IsLogged_AndPlaybackGoesOn()
    {
        var clip = Clip("Boom", 1f, Curve("", "localPosition.x", (0f, 0f), (1f, 1f)));
        clip.Events = new() { Event(0.25f, "Fail") };
        var (host, player, root) = Rig(clip);
        root.Attach<EventReceiver>();

        player.Play("Boom");
        // The handler throws in the first frame; x at 0.5 after the second shows that the clip
        // kept advancing.
        host.Run(2);

        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("receiver broke"));
        Assert.Equal(0.5f, root.Transform.LocalPosition.X, 4);
    }
}
