/*
 * Drives the interface with simulated keys, pad buttons and taps, and checks where the focus goes
 * and which buttons get clicked. Each helper queues input and runs one frame through the shared
 * fixture; the tests then read the event system's state, so several inputs in one call are judged
 * only by their combined result. Buttons write their names to a click log, which is compared with
 * the expected sequence. A test builds its controls first and normally runs a frame before sending
 * input. xUnit makes a new instance for every test case, so the fixture and the log start fresh
 * each time.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Platform.Tests.Ui;

/// <summary>The interface worked from the keyboard: the focus, its order, the key presses and dialogs.</summary>
public class FocusTests
{
    // Screen 540×960 at scale 0.5: canvas unit (x, y) from the centre is pixel (270 + x/2, 480 + y/2).
    private readonly UiFixture _ui = new();
    private readonly List<string> _clicks = new();

    private EventSystem Events => _ui.Engine.EventSystem;

    /// <summary>
    /// Null when nothing holds the focus. Joined into a string, that null becomes an empty entry,
    /// so a lost focus shows up as a gap between commas.
    /// </summary>
    private string? Focused => Events.Focused?.Name;

    /// <summary>
    /// The button sits on the same object as its image, and its listener logs the name given here,
    /// so names must differ within a test for the log to tell buttons apart. Without a parent the
    /// centre is measured from the middle of the canvas.
    /// </summary>
    private Button Button(string name, Vector2 centre, Transform? parent = null, Vector2? size = null)
    {
        var image = _ui.Image(name, size ?? new Vector2(160, 100), centre, parent);
        var button = image.SceneObject.Attach<Button>();
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Every key goes down and up again within one frame, in the order given. Use separate calls
    /// when the focus must be read between keys.
    /// </summary>
    private void Keys(params Key[] keys) => _ui.Frame(s =>
    {
        foreach (var key in keys)
        {
            s.PressKey(key);
            s.ReleaseKey(key);
        }
    });

    private void ShiftTab() => _ui.Frame(s =>
    {
        // Shift has to be down before Tab and stay down until Tab is released; otherwise the press
        // would read as a plain Tab and move the focus forward.
        s.PressKey(Key.LeftShift);
        s.PressKey(Key.Tab);
        s.ReleaseKey(Key.Tab);
        s.ReleaseKey(Key.LeftShift);
    });

    // Made out of reading order, with controls a click could not reach among them.
    private void Grid()
    {
        Button("Bottom Right", new Vector2(200, -300));
        Button("Middle", new Vector2(0, 0));
        // Lower by a little than its neighbour, it still reads as the same row.
        Button("Top Right", new Vector2(200, 290));
        Button("Top Left", new Vector2(-200, 300));
        Button("Bottom Left", new Vector2(-200, -300));
        Button("Not Interactable", new Vector2(0, 150)).Interactable = false;
        Button("Takes No Hits", new Vector2(0, -150)).SceneObject.Find<Image>()!.TakesHits = false;
        // The group stops hits for what is under it, so the button inside is unreachable although
        // its own settings are untouched. It covers the inherited case, beside the buttons that
        // are barred by their own state.
        var hidden = _ui.Rect("Hidden Panel", new Vector2(400, 100), new Vector2(0, -400));
        hidden.SceneObject.Attach<UiGroup>().BlocksHits = false;
        Button("In A Hidden Panel", Vector2.Zero, hidden.Transform);
        Button("Switched Off", new Vector2(0, 400)).SceneObject.Switch(false);
        _ui.Frame();
    }

    /// <summary>
    /// The arrows follow reading order and not geometry: Down and Right step forward, Up and Left
    /// step back. In the third case Down enters at Top Left, Right goes to Top Right, Up returns to
    /// Top Left, and Left wraps to Bottom Right and then reaches Bottom Left. With no focus yet, a
    /// forward key starts at the first control and a backward one at the last.
    /// </summary>
    [Theory]
    [InlineData("Tab Tab Tab Tab Tab Tab", "Top Left,Top Right,Middle,Bottom Left,Bottom Right,Top Left")]
    [InlineData("ShiftTab ShiftTab Tab", "Bottom Right,Bottom Left,Bottom Right")]
    [InlineData("Down Right Up Left Left", "Top Left,Top Right,Top Left,Bottom Right,Bottom Left")]
    [InlineData("Tab ShiftTab", "Top Left,Bottom Right")]
    public void Keys_MoveTheFocusInReadingOrder_AndWrap_SkippingWhatAClickCouldNotReach(string keys, string focusAfterEach)
    {
        Grid();
        var seen = new List<string?>();

        foreach (string key in keys.Split(' '))
        {
            if (key == "ShiftTab")
                ShiftTab();
            else
                Keys(Enum.Parse<Key>(key));
            seen.Add(Focused);
        }

        Assert.Equal(focusAfterEach, string.Join(",", seen));
        Assert.Empty(_clicks);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterAndSpace_PressTheFocusedControl_ThroughTheCallsOfAClick_WithItsSound(Key key)
    {
        var button = Button("Play", Vector2.Zero);
        var recorder = button.SceneObject.Attach<PointerRecorder>();
        Button("Quit", new Vector2(0, -300));
        _ui.Frame();

        // Nothing is focused yet, so this press must click nothing. After Tab lands on Play, the
        // upper button, one single press and two presses in a single frame make the three expected
        // clicks, which shows that repeated presses within a frame are not merged.
        Keys(key);
        Assert.Empty(_clicks);
        Keys(Key.Tab);
        Keys(key);
        Keys(key, key);

        Assert.Equal(["Play", "Play", "Play"], _clicks);
        Assert.Equal(Enumerable.Repeat(new[] { "Play:down", "Play:up", "Play:click" }, 3).SelectMany(e => e), recorder.Events);
        // The type needs its qualified name because plain Button means the helper method inside
        // this class.
        Assert.Equal(3, _ui.Engine.Device.Audio.TimesPlayed(Platform.Ui.Button.DefaultClickSound));
    }

    [Fact]
    public void APointerPress_TakesTheFocusAway_AndItsClickStaysAClick()
    {
        Button("Play", Vector2.Zero);
        Button("Quit", new Vector2(0, -300));
        _ui.Frame();
        Keys(Key.Tab);
        Assert.NotNull(Events.FocusedGraphic);

        // Quit's centre at canvas (0, -300) is pixel (270, 480 - 150) = (270, 330), so the tap
        // clicks Quit. The Enter that follows must add nothing to the log, because the tap has
        // cleared the focus from Play.
        _ui.Frame(s => s.Tap(new Vector2(270, 330)));
        Keys(Key.Enter);

        Assert.Null(Events.Focused);
        Assert.Null(Events.FocusedGraphic);
        Assert.Equal(["Quit"], _clicks);
    }

    [Fact]
    public void AFocusedControlThatIsHidden_LosesTheFocus()
    {
        var play = Button("Play", Vector2.Zero);
        play.OnClick.AddListener(() => play.SceneObject.Switch(false));
        Button("Quit", new Vector2(0, -300));
        _ui.Frame();

        // Tab focuses Play and Enter clicks it in the same frame, and its listener then switches
        // it off. The second Enter finds no focus: the focus is dropped and does not pass on to
        // Quit, which would otherwise appear in the log.
        Keys(Key.Tab, Key.Enter);
        Keys(Key.Enter);

        Assert.Null(Events.Focused);
        Assert.Equal(["Play"], _clicks);
    }

    [Fact]
    public void Focus_ScrollsAControlClippedOutOfItsList_IntoView()
    {
        var viewport = _ui.Rect("Viewport", new Vector2(300, 300));
        viewport.SceneObject.Attach<Image>();
        viewport.SceneObject.Attach<ClipMask>();
        var content = _ui.Rect("Content", new Vector2(300, 1000), parent: viewport.Transform,
            anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        var list = viewport.SceneObject.Attach<ScrollView>();
        list.Content = content;
        list.Horizontal = false;
        // Centres run from 400 down to -400 inside the content. With the content's top at the
        // viewport's top, 150 above the middle, Item 4 lies around 150 - 500 - 400 = -750, far
        // below the viewport's bottom edge at -150.
        for (int i = 0; i < 5; i++)
            Button($"Item {i}", new Vector2(0, 400 - 200 * i), content.Transform, new Vector2(280, 180));
        _ui.Frame();
        var view = viewport.GetScreenRect(null);

        // Stepping backward with no focus picks the last control, so the clipped Item 4 is reached
        // at once and the list has to scroll. At 180 units high it fits whole inside the 300-unit
        // viewport.
        ShiftTab();

        Assert.Equal("Item 4", Focused);
        var item = Events.FocusedGraphic!.ScreenRect;
        Assert.True(item.Y >= view.Y - 0.01f && item.Max.Y <= view.Max.Y + 0.01f, $"{item} should lie inside {view}");
        Keys(Key.Enter);
        Assert.Equal(["Item 4"], _clicks);
    }

    /// <summary>A dimmed backdrop over the screen holding a panel with Confirm and Cancel; Cancel closes it.</summary>
    private Dialog OpenDialogOver(out Button confirm)
    {
        // At scale 0.5 the 1080×1920 backdrop covers the whole 540×960 screen, so a tap outside
        // the panel lands on it. The dialog sits on the backdrop's object, so Cancel switching
        // that object off also deactivates the dialog.
        var backdrop = _ui.Image("Backdrop", new Vector2(1080, 1920));
        var panel = _ui.Image("Panel", new Vector2(800, 400), parent: backdrop.Transform);
        confirm = Button("Confirm", new Vector2(-200, -100), panel.Transform);
        var cancel = Button("Cancel", new Vector2(200, -100), panel.Transform);
        cancel.OnClick.AddListener(() => backdrop.SceneObject.Switch(false));
        var dialog = backdrop.SceneObject.Attach<Dialog>();
        dialog.CancelButton = cancel;
        _ui.Frame();
        return dialog;
    }

    /// <summary>
    /// The canvas is separate from the fixture's and has sorting order 5, so neither the parent
    /// chain nor the drawing order puts this button under the dialog. It must stay out of reach all
    /// the same while a dialog is open.
    /// </summary>
    private Button BehindOnAHigherCanvas()
    {
        var canvas = _ui.Engine.CreateObject("Top Canvas").Attach<Canvas>();
        canvas.SortingOrder = 5;
        var image = _ui.Image("Behind", new Vector2(160, 100), new Vector2(300, 700), canvas.Transform);
        var button = image.SceneObject.Attach<Button>();
        button.OnClick.AddListener(() => _clicks.Add("Behind"));
        return button;
    }

    [Fact]
    public void OpenDialog_HoldsTheFocus_StartingOnCancel_AndWrapsInsideIt()
    {
        var opener = Button("Opener", new Vector2(0, -700));
        BehindOnAHigherCanvas();
        _ui.Frame();
        // Focus crosses canvases in reading order: the first Down reaches Behind near the top, the
        // second reaches Opener near the bottom. That makes Opener the control to which the focus
        // must return once Escape closes the dialog.
        Keys(Key.Down);
        Keys(Key.Down);
        Assert.Equal("Opener", Focused);

        var dialog = OpenDialogOver(out _);
        Assert.Equal("Cancel", Focused);
        var seen = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            Keys(Key.Tab);
            seen.Add(Focused);
        }

        Assert.Equal(["Confirm", "Cancel", "Confirm"], seen);
        Assert.Same(dialog, Events.OpenDialog);
        Keys(Key.Escape);
        Assert.Equal("Opener", Focused);
    }

    public enum Answer { Escape, BackdropTap, PanelTap, TapOnTheButtonBehind, EnterOnConfirm }

    [Theory]
    [InlineData(Answer.Escape, "Cancel", false)]
    [InlineData(Answer.BackdropTap, "Cancel", false)]
    [InlineData(Answer.TapOnTheButtonBehind, "Cancel", false)]
    [InlineData(Answer.PanelTap, "", true)]
    [InlineData(Answer.EnterOnConfirm, "Confirm", true)]
    public void Dialog_EscapeAndItsBackdropPressCancel_AndNothingBehindItTakesAPress(Answer answer, string clicked, bool stillOpen)
    {
        var behind = BehindOnAHigherCanvas();
        var recorder = behind.SceneObject.Attach<PointerRecorder>();
        var dialog = OpenDialogOver(out _);
        var behindAt = behind.SceneObject.Find<Image>()!.ScreenRect.Center;

        switch (answer)
        {
            case Answer.Escape: Keys(Key.Escape); break;
            case Answer.BackdropTap: _ui.Frame(s => s.Tap(new Vector2(20, 20))); break;
            // Pixel (270, 560) is canvas (0, 160): inside the panel, which reaches 200 units above
            // the middle, and clear of both buttons at -100. The panel absorbs the tap, so the
            // dialog stays open.
            case Answer.PanelTap: _ui.Frame(s => s.Tap(new Vector2(270, 560))); break;
            // The tap falls on the centre of the button behind but counts as one on the backdrop,
            // so Cancel is clicked and the recorder stays empty.
            case Answer.TapOnTheButtonBehind: _ui.Frame(s => s.Tap(behindAt)); break;
            case Answer.EnterOnConfirm: Keys(Key.Tab, Key.Tab, Key.Enter); break;
        }
        _ui.Frame();

        Assert.Equal(clicked, string.Join(",", _clicks));
        Assert.Empty(recorder.Events);
        Assert.Equal(stillOpen, dialog.IsActiveAndEnabled);
        Assert.Equal(stillOpen ? dialog : null, Events.OpenDialog);
    }

    [Fact]
    public void Escape_IsTakenOnlyWhileADialogIsOpen()
    {
        bool[] taken = new bool[3];
        Keys(Key.Escape);
        taken[0] = Events.DialogTookEscape;
        OpenDialogOver(out _);
        Keys(Key.Escape);
        taken[1] = Events.DialogTookEscape;
        // The previous Escape clicked Cancel and closed the dialog, so this one has nothing to
        // cancel and the flag must read false again.
        Keys(Key.Escape);
        taken[2] = Events.DialogTookEscape;

        Assert.Equal([false, true, false], taken);
    }

    private void Pad(params PadButton[] buttons) => _ui.Frame(s =>
    {
        foreach (var button in buttons)
        {
            s.PressPadButton(button);
            s.ReleasePadButton(button);
        }
    });

    /// <summary>
    /// In the last case none of the four buttons gives any control the focus, so four nulls join
    /// into three commas.
    /// </summary>
    [Theory]
    [InlineData("DirectionDown DirectionRight DirectionUp DirectionLeft DirectionLeft", "Top Left,Top Right,Top Left,Bottom Right,Bottom Left")]
    [InlineData("DirectionUp DirectionUp DirectionDown", "Bottom Right,Bottom Left,Bottom Right")]
    [InlineData("B X Y Back", ",,,")]
    public void PadDirections_MoveTheFocusAsTheArrows(string buttons, string focusAfterEach)
    {
        Grid();
        var seen = new List<string?>();

        foreach (string button in buttons.Split(' '))
        {
            Pad(Enum.Parse<PadButton>(button));
            seen.Add(Focused);
        }

        Assert.Equal(focusAfterEach, string.Join(",", seen));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void PadA_PressesTheFocusedControl_AndSaysSoForThatFrameOnly()
    {
        Button("Play", Vector2.Zero);
        _ui.Frame();
        var taken = new List<bool>();

        Pad(PadButton.A);
        taken.Add(Events.FocusTookPress);
        Pad(PadButton.DirectionDown);
        Pad(PadButton.A);
        taken.Add(Events.FocusTookPress);
        _ui.Frame();
        taken.Add(Events.FocusTookPress);
        // Here the press and release fall in different frames and the flag is read after the
        // release, when it is already false. The log still gains its second Play, so the click
        // does not depend on both happening in one frame.
        _ui.Frame(s => s.PressPadButton(PadButton.A));
        _ui.Frame(s => s.ReleasePadButton(PadButton.A));
        taken.Add(Events.FocusTookPress);

        Assert.Equal([false, true, false, false], taken);
        Assert.Equal(["Play", "Play"], _clicks);
    }

    [Fact]
    public void PadStart_CancelsTheOpenDialog_AsEscapeDoes()
    {
        var dialog = OpenDialogOver(out _);

        Pad(PadButton.Start);
        // Read before the extra frame runs, because the flag does not outlast the frame that took
        // the press.
        bool taken = Events.DialogTookEscape;
        _ui.Frame();

        Assert.True(taken);
        Assert.Equal("Cancel", string.Join(",", _clicks));
        Assert.False(dialog.IsActiveAndEnabled);
        Pad(PadButton.Start);
        Assert.False(Events.DialogTookEscape);
    }
}
