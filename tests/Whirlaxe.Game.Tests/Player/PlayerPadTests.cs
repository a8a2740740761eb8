/*
 * Plays the game through scripted pad input and checks the aim, the throw and the axe. Table cases
 * run one action per frame through PlayerFixture.CheckPlay; the other tests step a fixture
 * themselves to cover what spans several frames: a stick held through a throw, input given before
 * play starts, a pad lying idle beside pointer play, and a press of A that a focused button uses
 * up. Stick tilts and button presses last until a later action changes them, so the order of the
 * frames is part of each case.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.Player;

/// <summary>The player played with a game pad fed through the input layer: the left stick aims, A or the right trigger throws.</summary>
public sealed class PlayerPadTests
{
    /// <summary>
    /// Stick x becomes the throw's x and stick y its z. The tilt stays as set in later frames until
    /// another Lean replaces it.
    /// </summary>
    private static Action<InputScript> Lean(float x, float y) => s => s.TiltPadStick(PadSide.Left, new Vector2(x, y));

    private static readonly Action<InputScript> Centre = Lean(0f, 0f);
    private static readonly Action<InputScript> Nothing = _ => { };
    private static readonly Action<InputScript> PressA = s => s.PressPadButton(PadButton.A);
    /// <summary>
    /// Pressed and released before one frame runs, so only the press event, not the button's state,
    /// can tell the player of it.
    /// </summary>
    private static readonly Action<InputScript> TapA = s => { s.PressPadButton(PadButton.A); s.ReleasePadButton(PadButton.A); };
    private static readonly Action<InputScript> PullTrigger = s => s.PullPadTrigger(PadSide.Right, 1f);

    // Frames of pad input; then whether an aim is under way, the throw vector, and whether the throw was started.
    public static TheoryData<string, Action<InputScript>[], bool, Vector3, bool> Plays => new()
    {
        { "full lean aims where it leans, with the preview", new[] { Lean(0.6f, 0.8f), Nothing }, true, new Vector3(6f, 0f, 8f), false },
        { "full lean, A throws it", new[] { Lean(0.6f, 0.8f), Nothing, PressA }, false, new Vector3(6f, 0f, 8f), true },
        { "a tap of A within a frame throws too", new[] { Lean(0f, 1f), TapA }, false, new Vector3(0f, 0f, 10f), true },
        { "the right trigger throws", new[] { Lean(-1f, 0f), PullTrigger }, false, new Vector3(-10f, 0f, 0f), true },
        // 0.6 of a lean past a dead zone of 0.2 is half the way to a full one.
        { "a half lean throws half as hard", new[] { Lean(0f, 0.6f), PressA }, false, new Vector3(0f, 0f, 5f), true },
        { "the stick let go keeps the last aim", new[] { Lean(1f, 0f), Centre, Nothing }, true, new Vector3(10f, 0f, 0f), false },
        { "the aim follows the stick", new[] { Lean(1f, 0f), Lean(0f, -1f) }, true, new Vector3(0f, 0f, -10f), false },
        { "A alone throws the last aim, zero before any", new[] { PressA }, false, Vector3.Zero, true },
        { "a resting stick's drift aims nothing", new[] { Lean(0.15f, 0.1f), Nothing, Nothing }, false, Vector3.Zero, false },
        { "the right stick aims nothing", new[] { (Action<InputScript>)(s => s.TiltPadStick(PadSide.Right, Vector2.UnitY)), Nothing }, false, Vector3.Zero, false },
        { "B throws nothing", new[] { Lean(1f, 0f), s => s.PressPadButton(PadButton.B) }, true, new Vector3(10f, 0f, 0f), false },
    };

    /// <summary>
    /// A full lean is a throw of 10: (0.6, 0.8) has length 1 and gives (6, 0, 8). A lean of 0.6
    /// gives (0.6 - 0.2) / (1 - 0.2) = 0.5, so 5. The drift case has a length of about 0.18, inside
    /// the dead zone of 0.2, and starts no aim.
    /// </summary>
    [Theory]
    [MemberData(nameof(Plays))]
    public void Pad_AimsAndThrowsAsADragAndRelease(string what, Action<InputScript>[] frames, bool aiming, Vector3 throwVector, bool thrown) =>
        PlayerFixture.CheckPlay(what, frames, aiming, throwVector, thrown);

    [Fact]
    public void StickHeldThroughAThrow_StartsNoNewAim_UntilItLeansAgain()
    {
        var world = new PlayerFixture();
        world.Player.GamePlaying = true;
        world.Frame(Lean(0f, 1f));
        world.Frame(PressA);
        // Kept so that the parent check below looks at the very axe that was thrown.
        var thrown = world.Axe;
        // The test lets the axe go itself. The stick is still fully forward during the ten frames
        // that follow, which is the state under test.
        world.Player.ThrowAxe();

        world.Frames(10);

        // A new aim would take the pool's one axe, in flight, back into the hand.
        Assert.False(world.Player.DragStarted);
        // An axe in the hand would have a parent; none means it is still out flying.
        Assert.Null(thrown.Transform.Parent);
        Assert.True(world.Animator.GetBool("Throw"));

        // Going back to the centre is what lets the stick aim again; the lean in the next frame
        // then starts a new aim.
        world.Frame(Centre);
        world.Frame(Lean(1f, 0f));
        Assert.True(world.Player.DragStarted);
    }

    [Fact]
    public void Pad_IsIgnoredWhileNotPlaying_AndWhatItDidThenIsNotReplayed()
    {
        var world = new PlayerFixture();
        world.Frame(Lean(1f, 0f));
        world.Frame(PressA);
        // Both the stick and A are still held when play starts. Neither the lean nor the press
        // made earlier may count now.
        world.Player.GamePlaying = true;
        world.Frames(3);

        Assert.False(world.Player.DragStarted);
        Assert.False(world.Animator.GetBool("Throw"));
        Assert.Equal(Vector3.Zero, world.Player.ThrowVector);
    }

    [Fact]
    public void PointerPlay_IsTheSame_WithAPadResting()
    {
        // The same drag-and-release, once with no pad at all and once with a pad whose sticks drift
        // at rest and whose triggers are let go: the axe flies the same path.
        (Vector3 Aim, Vector3 Flight) Run(bool padResting)
        {
            var world = new PlayerFixture();
            Action<InputScript> resting = s =>
            {
                // Both tilts lie inside the dead zone of 0.2: this one is about 0.16 long and the
                // right stick's is 0.15.
                s.TiltPadStick(PadSide.Left, new Vector2(0.1f, -0.12f));
                s.TiltPadStick(PadSide.Right, new Vector2(-0.15f, 0f));
                // A trigger at 0.3 counts as let go, so it must not throw.
                s.PullPadTrigger(PadSide.Right, 0.3f);
            };
            if (padResting)
                world.Frame(resting);
            var axe = world.Throw(new Vector2(0.5f, -0.8f));
            // The resting values are sent again in each of the 60 frames, so the pad keeps
            // reporting while the axe flies.
            for (int i = 0; i < 60; i++)
                world.Frame(padResting ? resting : null);
            // An idle pad must not count as the device in use, or it could take over from the
            // pointer.
            Assert.False(world.Engine.Input.PadInUse);
            return (world.Player.ThrowVector, axe.Transform.Position);
        }

        // The tuples are compared exactly, with no tolerance, so the slightest influence of the
        // pad on the aim or the flight fails the test.
        Assert.Equal(Run(padResting: false), Run(padResting: true));
    }

    [Fact]
    public void AnAThatPressedAFocusedButton_ThrowsNothing_EvenWhenTheButtonStartedPlay()
    {
        var world = new PlayerFixture();
        world.Engine.Rendering.SetScreenSize(540, 960);
        var canvas = new SceneObject("Canvas");
        canvas.Attach<Canvas>();
        var resume = new SceneObject("Resume");
        resume.Transform.SetParent(canvas.Transform);
        resume.Attach(new UiRect { ExtraSize = new Vector2(200, 100) });
        resume.Attach<Image>();
        // The click turns play on and removes its own button during the frame of the press. The
        // player may then find play running and nothing focused, so neither of those alone shows
        // that this A was already used.
        resume.Attach<Button>().OnClick.AddListener(() =>
        {
            world.Player.GamePlaying = true;
            resume.Switch(false);
        });
        world.Engine.Add(canvas);
        world.Frame();
        // The direction button moves the focus onto Resume, which A needs in order to click it.
        world.Frame(s => { s.PressPadButton(PadButton.DirectionDown); s.ReleasePadButton(PadButton.DirectionDown); });
        Assert.Same(resume, world.Engine.EventSystem.Focused);

        world.Frame(TapA);
        Assert.True(world.Player.GamePlaying);
        Assert.False(world.Player.DragStarted);
        Assert.False(world.Animator.GetBool("Throw"));

        // The button gone, A is the player's again.
        world.Frame(TapA);
        Assert.True(world.Animator.GetBool("Throw"));
    }
}
