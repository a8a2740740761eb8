/*
 * Checks what a frame makes of the input written since the previous one. The tests write through
 * Script, call Frame to turn those writes into state, and only then read Input; a write is
 * expected to show up after the next Frame. Presses, releases, wheel notches and events last for
 * one frame, while held keys, held pointers and focus carry on. Several tests therefore run one
 * more Frame with nothing written, to see the short-lived values go away.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Platform.Tests.Input;

public class InputStateTests
{
    private readonly Log _log = new() { Sink = null };
    private readonly Engine _engine;

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with its own engine and
    /// log and no input left over from another.
    /// </summary>
    public InputStateTests() => _engine = new Engine(new EngineOptions { Log = _log });

    private InputState Input => _engine.Input;

    private InputScript Script => _engine.Input.Script;

    private void Frame() => _engine.Frame(1f / 60f);

    /// <summary>
    /// A loss is remembered apart from the present focus: "out,in" reads as lost although the focus
    /// is back. "in" alone changes nothing, as the engine already starts with focus.
    /// </summary>
    [Theory]
    [InlineData("", false, true)]
    [InlineData("in", false, true)]
    [InlineData("out", true, false)]
    [InlineData("out,out", true, false)]
    [InlineData("out,in", true, true)]
    [InlineData("out,in,out", true, false)]
    public void FocusChangesBetweenFrames_ShowALossOnceEvenWhenTheFocusIsBack(string changes, bool lost, bool hasFocus)
    {
        Frame();
        foreach (string change in changes.Split(',', StringSplitOptions.RemoveEmptyEntries))
            Script.ChangeFocus(change == "in");
        Frame();

        Assert.Equal((lost, hasFocus), (Input.FocusLost, Input.HasFocus));
        // With no new change the loss is gone after one frame, while HasFocus keeps its last
        // value.
        Frame();
        Assert.Equal((false, hasFocus), (Input.FocusLost, Input.HasFocus));
    }

    [Fact]
    public void PointerPressAndReleaseBetweenFrames_IsSeenAsDownAndUpInOneFrame()
    {
        Script.Tap(new Vector2(10, 20));
        Frame();

        // Pressed and released can both be true in one frame, while held tells only how things
        // stand at its end.
        Assert.True(Input.PointerPressed(0));
        Assert.True(Input.PointerReleased(0));
        Assert.False(Input.PointerHeld(0));

        Frame();
        Assert.False(Input.PointerPressed(0));
        Assert.False(Input.PointerReleased(0));
    }

    /// <summary>
    /// Both parts are nonzero, so Spot, Spot * 2 and Spot * 3 are different places and a move
    /// between them is a real one.
    /// </summary>
    private static readonly Vector2 Spot = new(10, 20);

    // Written between two frames; the events the next frame lists, and whether the pointer (or key 1, of "Fire1") went down, went up, is held.
    public static TheoryData<string, Action<InputScript>, string, bool, bool, bool> BetweenTwoFrames => new()
    {
        { "click", s => s.Tap(Spot), "MouseButtonDown:0 FingerDown:0 MouseButtonUp:0 FingerUp:0", true, true, false },
        { "click, press", s => { s.Tap(Spot); s.PressPointer(Spot); },
            "MouseButtonDown:0 FingerDown:0 MouseButtonUp:0 FingerUp:0 MouseButtonDown:0 FingerDown:0", true, true, true },
        { "press, drag, release", s => { s.PressPointer(Spot); s.MovePointer(Spot * 2); s.MovePointer(Spot * 3); s.ReleasePointer(); },
            "MouseButtonDown:0 FingerDown:0 FingerMoved:0 MouseButtonUp:0 FingerUp:0", true, true, false },
        { "key tap", s => { s.PressKey(Key.Digit1); s.ReleaseKey(Key.Digit1); }, "KeyDown:Digit1 KeyUp:Digit1", true, true, false },
        { "key tap, press", s => { s.PressKey(Key.Digit1); s.ReleaseKey(Key.Digit1); s.PressKey(Key.Digit1); },
            "KeyDown:Digit1 KeyUp:Digit1 KeyDown:Digit1", true, true, true },
        { "key press again", s => { s.PressKey(Key.Digit1); s.PressKey(Key.Digit1); }, "KeyDown:Digit1", true, false, true },
    };

    [Theory]
    [MemberData(nameof(BetweenTwoFrames))]
    public void InputBetweenTwoFrames_IsListedInOrder_AndEachPressAndReleaseIsSeen(
        string what, Action<InputScript> input, string events, bool down, bool up, bool held)
    {
        input(Script);
        Frame();

        // Each event becomes its kind and its key or id, such as "KeyDown:Digit1" or
        // "FingerDown:0", so one string comparison checks the kinds, their order and their count.
        var listed = string.Join(" ", Input.Events.Select(e => e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp ? $"{e.Kind}:{e.Key}" : $"{e.Kind}:{e.Id}"));
        Assert.True(events == listed, $"{what}: {listed}");
        // The row's name picks the getters to check: rows about a key must have a name that starts
        // with "key", the others are read as pointer 0.
        bool key = what.StartsWith("key");
        Assert.Equal((down, up, held), key
            ? (Input.KeyPressed(Key.Digit1), Input.KeyReleased(Key.Digit1), Input.KeyHeld(Key.Digit1))
            : (Input.PointerPressed(0), Input.PointerReleased(0), Input.PointerHeld(0)));
        // A named button counts as released only if it is up at the end of the frame. In "key tap,
        // press" the key reports a release, but the button is held again and reports none.
        if (key)
            Assert.Equal((down, up && !held, held), (Input.ButtonPressed("Fire1"), Input.ButtonReleased("Fire1"), Input.ButtonHeld("Fire1")));

        Frame();
        Assert.Empty(Input.Events);
        Assert.False(Input.PointerPressed(0) || Input.PointerReleased(0) || Input.KeyPressed(Key.Digit1) || Input.KeyReleased(Key.Digit1));
    }

    [Fact]
    public void ClickThenPressBetweenTwoFrames_ShowsTheFingerOnce_BeginningAgain()
    {
        Script.PressPointer(Spot);
        Frame();

        Script.ReleasePointer();
        Script.PressPointer(Spot * 2);
        Frame();

        // The finger was already down in the previous frame, yet it shows neither an Ended touch
        // nor a movement from Spot: the new press starts it afresh at Spot * 2 with zero movement.
        Assert.Equal(new Touch(0, TouchStage.Began, Spot * 2, Vector2.Zero), Assert.Single(Input.Touches));
        Frame();
        Assert.Equal(TouchStage.Stationary, Assert.Single(Input.Touches).Phase);
    }

    [Fact]
    public void MovesBetweenATouchAndALift_AreOneMove_ToWhereTheFingerLifts()
    {
        Script.PressPointer(Spot);
        Script.MovePointer(Spot * 2);
        Script.MovePointer(Spot * 3);
        Script.ReleasePointer();
        Frame();

        // Mouse button events are filtered out, which leaves down, moved and up. The stop at Spot
        // * 2 is swallowed by the later move, so the one move already has the position of the
        // lift.
        Assert.Equal(new[] { Spot, Spot * 3, Spot * 3 }, Input.Events.Where(e => e.Kind.ToString().StartsWith("Finger")).Select(e => e.Position));
    }

    [Fact]
    public void HeldPointer_IsDownOnce_HeldEveryFrame_UpOnce()
    {
        Script.PressPointer(new Vector2(5, 5));
        Frame();
        Assert.True(Input.PointerPressed(0));
        Assert.True(Input.PointerHeld(0));

        Frame();
        Assert.False(Input.PointerPressed(0));
        Assert.True(Input.PointerHeld(0));

        Script.ReleasePointer();
        Frame();
        Assert.True(Input.PointerReleased(0));
        Assert.False(Input.PointerHeld(0));
    }

    /// <summary>
    /// The pointer doubles as finger 0, so one press is followed through its whole life as a touch:
    /// Began, Stationary, Moved, Ended, then no longer listed.
    /// </summary>
    [Fact]
    public void PrimaryPointer_IsFingerZero_WithPhasesAndMovementSincePreviousFrame()
    {
        Script.PressPointer(new Vector2(100, 100));
        Frame();
        Assert.Equal(new Touch(0, TouchStage.Began, new Vector2(100, 100), Vector2.Zero), Input.Touches[0]);

        Frame();
        Assert.Equal(TouchStage.Stationary, Input.Touches[0].Phase);

        Script.MovePointer(new Vector2(130, 90));
        Frame();
        // Movement is counted from the previous frame's position: (130, 90) - (100, 100) = (30,
        // -10).
        Assert.Equal(new Touch(0, TouchStage.Moved, new Vector2(130, 90), new Vector2(30, -10)), Input.Touches[0]);
        Assert.Equal(new Vector2(130, 90), Input.PointerPosition);

        Script.ReleasePointer();
        Frame();
        Assert.Equal(TouchStage.Ended, Input.Touches[0].Phase);

        Frame();
        Assert.Empty(Input.Touches);
    }

    /// <summary>
    /// A touch has a single phase per frame, so a short tap is spread over two frames to let both
    /// its beginning and its end be seen. The pointer's pressed and released flags, in contrast,
    /// are both set in the first frame.
    /// </summary>
    [Fact]
    public void FingerDownAndUpBetweenFrames_BeginsThisFrame_EndsTheNext()
    {
        Script.AddFinger(3, new Vector2(1, 1));
        Script.ReleaseFinger(3);
        Frame();
        Assert.Equal(TouchStage.Began, Assert.Single(Input.Touches).Phase);

        Frame();
        Assert.Equal(TouchStage.Ended, Assert.Single(Input.Touches).Phase);

        Frame();
        Assert.Empty(Input.Touches);
    }

    [Fact]
    public void SecondFinger_AddsATouch_InTheOrderFingersWentDown()
    {
        Script.PressPointer(new Vector2(100, 100));
        Frame();
        Script.AddFinger(1, new Vector2(300, 400));
        Frame();

        Assert.Equal(2, Input.Touches.Count);
        Assert.Equal(0, Input.Touches[0].FingerId);
        Assert.Equal((1, TouchStage.Began), (Input.Touches[1].FingerId, Input.Touches[1].Phase));

        Script.MoveFinger(1, new Vector2(320, 400));
        Script.ReleasePointer();
        Frame();
        // The lifted finger keeps its place in the list for the frame in which it ends, so finger
        // 1 is still at index 1; it moves up to the front a frame later.
        Assert.Equal(TouchStage.Ended, Input.Touches[0].Phase);
        Assert.Equal(new Vector2(20, 0), Input.Touches[1].DeltaPosition);

        Frame();
        Assert.Equal(1, Assert.Single(Input.Touches).FingerId);
    }

    /// <summary>
    /// The expected values follow from a default sensitivity of 0.5: one notch gives 0.5, and two
    /// notches the other way give -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(-2f, -1f)]
    public void ScrollWheelAxis_IsNotchesTimesSensitivity_ForOneFrameOnly(float notches, float expected)
    {
        Script.Scroll(notches);
        Frame();
        Assert.Equal(expected, Input.AxisValue("Mouse ScrollWheel"));

        Frame();
        Assert.Equal(0f, Input.AxisValue("Mouse ScrollWheel"));
    }

    [Fact]
    public void NamedButtons_FollowTheirKeys_FromTheSettings()
    {
        Script.PressKey(Key.LeftControl);
        Frame();
        Assert.True(Input.ButtonPressed("Fire1"));
        Assert.True(Input.ButtonHeld("Fire1"));
        Assert.False(Input.ButtonPressed("Fire2"));

        Frame();
        Assert.False(Input.ButtonPressed("Fire1"));
        Assert.True(Input.ButtonHeld("Fire1"));

        Script.ReleaseKey(Key.LeftControl);
        Script.PressKey(Key.LeftAlt);
        Script.ReleaseKey(Key.LeftAlt);
        Frame();
        // Both buttons change in the same frame: Fire1 ends a hold begun earlier, while Fire2 is
        // pressed and released between two frames and still reports both.
        Assert.True(Input.ButtonReleased("Fire1"));
        Assert.True(Input.ButtonPressed("Fire2"));
        Assert.True(Input.ButtonReleased("Fire2"));
    }

    [Fact]
    public void ReplacedSettings_RebindButtons()
    {
        var settings = new InputSettings { Name = "custom" };
        settings.Buttons.Add(new InputButton { Name = "Fire1", Keys = { Key.Space, Key.F } });
        Input.Settings = settings;

        Script.PressKey(Key.F);
        Frame();
        Assert.True(Input.ButtonPressed("Fire1"));

        // Space goes down before F comes up, and both belong to the same button. With one of its
        // keys still down the button stays held, so no release may be reported.
        Script.PressKey(Key.Space);
        Script.ReleaseKey(Key.F);
        Frame();
        Assert.False(Input.ButtonReleased("Fire1"));
        Assert.True(Input.ButtonHeld("Fire1"));
    }

    [Fact]
    public void UnknownButtonOrAxis_ReadsNothing_AndIsLoggedOnce()
    {
        Frame();
        Assert.False(Input.ButtonPressed("Jumpp"));
        Assert.False(Input.ButtonHeld("Jumpp"));
        Assert.Equal(0f, Input.AxisValue("Wheel"));

        // Three reads give two errors: "Jumpp" is reported once although two different methods
        // asked for it, and "Wheel" once. An unknown name reads as false or 0 and does not throw.
        Assert.Equal(2, _log.ErrorCount);
        Assert.Contains(_log.Entries, e => e.Message.Contains("'Jumpp'") && e.Message.Contains("input settings"));
    }

    [Fact]
    public void KeyAxis_IsMinusOnePlusOneOrZero()
    {
        Frame();
        Assert.Equal(0f, Input.AxisValue("Arrows X"));

        Script.PressKey(Key.Left);
        Frame();
        Assert.Equal(-1f, Input.AxisValue("Arrows X"));

        Script.PressKey(Key.Right);
        Frame();
        // With both keys down, -1 and +1 cancel out; letting go of Left then leaves +1. The axis
        // jumps to its full value within one frame, without easing.
        Assert.Equal(0f, Input.AxisValue("Arrows X"));

        Script.ReleaseKey(Key.Left);
        Frame();
        Assert.Equal(1f, Input.AxisValue("Arrows X"));
    }
}
