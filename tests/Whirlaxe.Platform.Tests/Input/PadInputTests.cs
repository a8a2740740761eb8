/*
 * Follows pad input from the script to the state a frame shows: buttons, sticks, triggers, and
 * which device gave the latest input. Each test writes through Script, runs Frame and reads Input.
 * Button presses and releases last one frame, while sticks and triggers keep the value last
 * written until another write or LetGoOfPad changes it. The data tables hold writes as delegates,
 * so one test body can run many sequences.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Platform.Tests.Input;

/// <summary>A game pad written through the input script, as the desktop's pad reading writes it, read back by a frame.</summary>
public class PadInputTests
{
    private readonly Engine _engine = new(new EngineOptions { Log = new Log { Sink = null } });

    private InputState Input => _engine.Input;

    private InputScript Script => _engine.Input.Script;

    private void Frame() => _engine.Frame(1f / 60f);

    // Written between two frames; the events listed and whether A went down, went up, is held.
    public static TheoryData<string, Action<InputScript>, string, bool, bool, bool> BetweenTwoFrames => new()
    {
        { "press", s => s.PressPadButton(PadButton.A), "PadButtonDown:A", true, false, true },
        { "tap", s => { s.PressPadButton(PadButton.A); s.ReleasePadButton(PadButton.A); }, "PadButtonDown:A PadButtonUp:A", true, true, false },
        { "tap, press", s => { s.PressPadButton(PadButton.A); s.ReleasePadButton(PadButton.A); s.PressPadButton(PadButton.A); },
            "PadButtonDown:A PadButtonUp:A PadButtonDown:A", true, true, true },
        // The desktop writes a held button every frame: only the first is a press.
        { "held, written twice", s => { s.PressPadButton(PadButton.A); s.PressPadButton(PadButton.A); }, "PadButtonDown:A", true, false, true },
        { "release of a button not held", s => s.ReleasePadButton(PadButton.A), "", false, false, false },
        { "other button", s => s.PressPadButton(PadButton.Start), "PadButtonDown:Start", false, false, false },
    };

    [Theory]
    [MemberData(nameof(BetweenTwoFrames))]
    public void PadButtons_AreEventsInOrder_WithTheirPressesAndReleases(string what, Action<InputScript> input, string events, bool down, bool up, bool held)
    {
        input(Script);
        Frame();

        var listed = string.Join(" ", Input.Events.Select(e => $"{e.Kind}:{e.PadButton}"));
        Assert.True(events == listed, $"{what}: {listed}");
        // Button A is the one asked about in every row; for "other button" the Start press is
        // listed as an event but must leave A untouched.
        Assert.Equal((down, up, held), (Input.PadButtonPressed(PadButton.A), Input.PadButtonReleased(PadButton.A), Input.PadButtonHeld(PadButton.A)));

        Frame();
        // Held is left out here, because a button still down rightly stays held after a frame
        // without writes.
        Assert.False(Input.PadButtonPressed(PadButton.A) || Input.PadButtonReleased(PadButton.A), what);
    }

    // A tilt as written, and the stick as the frame reads it: nothing within the dead zone, then growing to length 1.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(0.12f, -0.12f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -0.6f, 0f, -0.5f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 3f, 0f, 1f)]
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]
    public void Stick_ReadsNothingInTheDeadZone_AndAFullLeanAsLengthOne(float x, float y, float readX, float readY)
    {
        foreach (var side in new[] { PadSide.Left, PadSide.Right })
        {
            Script.TiltPadStick(side, new Vector2(x, y));
            Frame();

            // The rows fit a dead zone of 0.2 measured on the length of the lean, with the rest
            // stretched to 1: 0.6 reads as (0.6 - 0.2) / 0.8 = 0.5. (0.12, -0.12) has a length of
            // about 0.17 and reads as nothing, while 3 is cut to 1. Direction is kept, so (0.6,
            // 0.8), already of length 1, comes back unchanged.
            var read = Input.PadStick(side);
            Assert.Equal(readX, read.X, 4);
            Assert.Equal(readY, read.Y, 4);
        }
    }

    [Fact]
    public void Stick_StaysWhereItWasWritten_UntilWrittenAgain()
    {
        Script.TiltPadStick(PadSide.Left, new Vector2(1f, 0f));
        Frame();
        // The second frame has no write before it, so a lean that lasted only one frame would
        // already be back at zero.
        Frame();

        Assert.Equal(new Vector2(1f, 0f), Input.PadStick(PadSide.Left));
        Assert.Equal(Vector2.Zero, Input.PadStick(PadSide.Right));
    }

    // Pulls written one a frame, and whether the trigger's button is held after each: pressed past 0.6, let go below 0.4.
    [Theory]
    [InlineData(new[] { 0.5f, 0.59f }, new[] { false, false })]
    [InlineData(new[] { 0.7f, 0.5f, 0.41f, 0.4f }, new[] { true, true, true, false })]
    [InlineData(new[] { 1f, 0.3f, 0.7f }, new[] { true, false, true })]
    [InlineData(new[] { 2f, -1f }, new[] { true, false })]
    public void Trigger_IsAButtonPressedPastItsMark_AndLetGoWellBelowIt(float[] pulls, bool[] held)
    {
        // The pulls run on one engine in order, because the result depends on what came before:
        // 0.5 is held after 0.7, but not when the trigger comes up from rest. A pull of exactly
        // 0.4 already lets go. The gap between the two marks keeps a trigger resting near one of
        // them from flickering.
        for (int i = 0; i < pulls.Length; i++)
        {
            Script.PullPadTrigger(PadSide.Right, pulls[i]);
            Frame();

            Assert.Equal(held[i], Input.PadButtonHeld(PadButton.RightTrigger));
            // The pull itself is limited to 0 to 1, so 2 reads as 1 and -1 as 0. It has no dead
            // zone: 0.3 reads as 0.3 although the button is up.
            Assert.Equal(Math.Clamp(pulls[i], 0f, 1f), Input.PadTrigger(PadSide.Right));
            Assert.False(Input.PadButtonHeld(PadButton.LeftTrigger));
        }
    }

    /// <summary>
    /// The trigger pulled to 1 also holds its button, so two buttons are down when the pad goes
    /// away.
    /// </summary>
    [Fact]
    public void LetGoOfPad_ReleasesEveryHeldButton_AndRestsTheSticksAndTriggers()
    {
        Script.PressPadButton(PadButton.A);
        Script.TiltPadStick(PadSide.Left, Vector2.One);
        Script.PullPadTrigger(PadSide.Right, 1f);
        Frame();

        Script.LetGoOfPad();
        Frame();

        Assert.True(Input.PadButtonReleased(PadButton.A));
        Assert.True(Input.PadButtonReleased(PadButton.RightTrigger));
        Assert.Equal(Vector2.Zero, Input.PadStick(PadSide.Left));
        Assert.Equal(0f, Input.PadTrigger(PadSide.Right));
        // The two events are the releases of A and RightTrigger; the stick and the trigger go back
        // to rest without events of their own.
        Assert.Equal(2, Input.Events.Count);
    }

    // One frame's input each, and whether the pad is in use after it.
    public static TheoryData<string, Action<InputScript>[], bool[]> WhoGaveTheLastInput => new()
    {
        { "nothing", new Action<InputScript>[] { _ => { } }, new[] { false } },
        { "a resting stick's drift", new Action<InputScript>[] { s => s.TiltPadStick(PadSide.Left, new Vector2(0.1f, 0.05f)) }, new[] { false } },
        { "button, then nothing", new Action<InputScript>[] { s => s.PressPadButton(PadButton.B), _ => { } }, new[] { true, true } },
        { "button, then a click", new Action<InputScript>[] { s => s.PressPadButton(PadButton.B), s => s.Tap(Vector2.One) }, new[] { true, false } },
        { "stick, then a key", new Action<InputScript>[] { s => s.TiltPadStick(PadSide.Right, Vector2.UnitX), s => { s.TiltPadStick(PadSide.Right, Vector2.Zero); s.PressKey(Key.Space); } },
            new[] { true, false } },
        { "trigger, then the mouse moves", new Action<InputScript>[] { s => s.PullPadTrigger(PadSide.Left, 1f), s => s.MovePointer(new Vector2(40, 40)) }, new[] { true, false } },
        { "click, then a button in the same frame", new Action<InputScript>[] { s => { s.Tap(Vector2.One); s.PressPadButton(PadButton.A); } }, new[] { true } },
    };

    /// <summary>
    /// The frames of a row share one engine, so the answer carries over: after a button, an empty
    /// frame still reads as pad in use. Drift of (0.1, 0.05) lies within the dead zone and does not
    /// count as input. Within one frame the later write wins, as the click followed by a button
    /// shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(WhoGaveTheLastInput))]
    public void PadInUse_WhileThePadGaveTheLatestInput(string what, Action<InputScript>[] frames, bool[] inUse)
    {
        for (int i = 0; i < frames.Length; i++)
        {
            frames[i](Script);
            Frame();
            Assert.True(inUse[i] == Input.PadInUse, $"{what}, frame {i}");
        }
    }

    [Fact]
    public void KeysInUse_WhileAKeyGaveTheLatestInput()
    {
        // Both flags are noted after each frame and compared as one list, which shows the handover
        // between devices as well as each state. A click clears both.
        var seen = new List<(bool Keys, bool Pad)>();
        foreach (var frame in new Action<InputScript>[]
        {
            _ => { },
            s => s.PressKey(Key.W),
            _ => { },
            s => s.PressPadButton(PadButton.A),
            s => { s.ReleasePadButton(PadButton.A); s.ReleaseKey(Key.W); },
            s => { s.PressKey(Key.Space); s.ReleaseKey(Key.Space); },
            s => s.Tap(Vector2.One),
            s => { s.Tap(Vector2.One); s.PressKey(Key.D); },
        })
        {
            frame(Script);
            Frame();
            seen.Add((Input.KeysInUse, Input.PadInUse));
        }

        // An empty frame keeps the last answer, and so does the fifth, which only releases A and
        // W: letting go does not make a device the latest. In the last frame the key comes after
        // the click, so keys win.
        Assert.Equal([(false, false), (true, false), (true, false), (false, true), (false, true), (true, false), (false, false), (true, false)], seen);
    }

    [Fact]
    public void NamedButton_FollowsItsPadButtons_AsItsKeys()
    {
        var settings = InputSettings.CreateDefault();
        // The button is added on top of the defaults, with one key and one pad button that both
        // drive it.
        settings.Buttons.Add(new InputButton { Name = "Pause", Keys = { Key.Escape }, PadButtons = { PadButton.Start } });
        Input.Settings = settings;

        Script.PressPadButton(PadButton.Start);
        Frame();
        Assert.True(Input.ButtonPressed("Pause"));
        Assert.True(Input.ButtonHeld("Pause"));

        // Escape takes over in the same frame in which Start is let go, so the button never comes
        // up in between. It reports a release only once the key is up too.
        Script.PressKey(Key.Escape);
        Script.ReleasePadButton(PadButton.Start);
        Frame();
        Assert.False(Input.ButtonReleased("Pause"));
        Assert.True(Input.ButtonHeld("Pause"));

        Script.ReleaseKey(Key.Escape);
        Frame();
        Assert.True(Input.ButtonReleased("Pause"));
    }
}
