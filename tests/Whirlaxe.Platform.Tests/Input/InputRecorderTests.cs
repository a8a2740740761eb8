using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Platform.Tests.Input;

/// <summary>The one seam a recording listens at: every call on the input script, heard once, and written back to the same frames.</summary>
public class InputRecorderTests
{
    // Calls that chain into others inside the script (a press puts finger 0 down, a trigger presses
    // its button, a pad going away lets go of each button), and the calls heard for them.
    public static TheoryData<string, Action<InputScript>, string> Calls => new()
    {
        { "press and drag", s => { s.PressPointer(new Vector2(10, 20)); s.MovePointer(new Vector2(30, 40)); }, "PointerPressed PointerMoved" },
        { "tap", s => s.Tap(new Vector2(5, 5)), "PointerPressed PointerReleased" },
        { "mouse button 0", s => { s.PressMouseButton(0); s.ReleaseMouseButton(0); }, "PointerPressed PointerReleased" },
        { "right button", s => { s.PressMouseButton(1); s.AddFinger(1, new Vector2(1, 2)); s.ReleaseFinger(1); s.ReleaseMouseButton(1); },
            "MouseButtonPressed FingerAdded FingerReleased MouseButtonReleased" },
        { "trigger pulled past its mark", s => s.PullPadTrigger(PadSide.Right, 0.9f), "PadTriggerPulled" },
        { "pad gone while holding", s => { s.PressPadButton(PadButton.A); s.LetGoOfPad(); }, "PadButtonPressed PadLetGo" },
        { "keys, wheel, focus", s => { s.PressKey(Key.Escape); s.ReleaseKey(Key.Escape); s.Scroll(2f); s.ChangeFocus(false); },
            "KeyPressed KeyReleased Scrolled FocusChanged" },
        // A pad is read, and a polled mouse moved, every frame; the same again is nothing to hear.
        { "the same again", s => { s.TiltPadStick(PadSide.Left, Vector2.Zero); s.PullPadTrigger(PadSide.Left, 0f); s.MovePointer(Vector2.Zero); s.ChangeFocus(true); }, "" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Recorder_HearsEachCallFromOutsideOnce_NotTheCallsTheScriptMakesOnItself(string what, Action<InputScript> calls, string heard)
    {
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null } });
        var recorder = new HeardCalls();
        engine.Input.Script.Recorder = recorder;

        calls(engine.Input.Script);

        Assert.True(heard == string.Join(" ", recorder.Writes.Select(w => w.Kind)), $"{what}: {string.Join(" ", recorder.Writes.Select(w => w.Kind))}");
    }

    [Theory]
    [MemberData(nameof(Calls))]
    public void WritingTheHeardCallsIntoAnotherScript_GivesTheSameEventsAndState(string what, Action<InputScript> calls, string heard)
    {
        var recorded = new Engine(new EngineOptions { Log = new Log { Sink = null } });
        var replayed = new Engine(new EngineOptions { Log = new Log { Sink = null } });
        var recorder = new HeardCalls();
        recorded.Input.Script.Recorder = recorder;

        calls(recorded.Input.Script);
        foreach (var write in recorder.Writes)
            replayed.Input.Script.Write(write);
        recorded.Frame(1f / 60f);
        replayed.Frame(1f / 60f);

        Assert.True(recorded.Input.Events.SequenceEqual(replayed.Input.Events), $"{what} ({heard})");
        Assert.Equal(recorded.Input.PointerPosition, replayed.Input.PointerPosition);
        Assert.Equal(recorded.Input.Touches, replayed.Input.Touches);
        Assert.Equal(recorded.Input.PadTrigger(PadSide.Right), replayed.Input.PadTrigger(PadSide.Right));
        Assert.Equal(recorded.Input.HasFocus, replayed.Input.HasFocus);
    }

    private sealed class HeardCalls : IInputRecorder
    {
        public List<InputWrite> Writes { get; } = new();

        public void Record(in InputWrite write) => Writes.Add(write);
    }
}
