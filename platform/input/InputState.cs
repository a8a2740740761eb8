using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Input;

/// <summary>
/// This frame's pointer, touches, keys, game pad, named buttons and axes, read by components. Screen
/// positions are pixels with the origin at the bottom-left of the screen and y up. The backend or
/// a test writes raw input through <see cref="Script"/> between frames; <see cref="BeginFrame"/>
/// turns it into this frame's <see cref="Events"/> and transitions at the start of every frame.
/// </summary>
public sealed partial class InputState
{
    private readonly Log _log;
    private readonly FrameButton[] _mouse = new FrameButton[InputScript.MouseButtonCount];
    private readonly FrameButton[] _keys = new FrameButton[InputScript.KeyCount];
    private readonly List<Touch> _touches = new();
    private readonly List<FingerTrack> _fingers = new();
    private List<InputEvent> _events = new();
    private readonly Dictionary<string, InputButton> _buttons = new();
    private readonly Dictionary<string, InputAxis> _axes = new();
    private readonly HashSet<string> _reportedNames = new();
    private InputSettings _settings = null!;
    private Vector2 _previousPointer;
    private InputGiver _latestGiver;

    /// <summary>Starts with the built-in settings; unknown button and axis names are reported to <paramref name="log"/>.</summary>
    public InputState(Log log)
    {
        _log = log;
        Settings = InputSettings.CreateDefault();
    }

    /// <summary>Where the backend and tests write raw input between frames.</summary>
    public InputScript Script { get; } = new();

    /// <summary>The table of named buttons and axes; null restores the built-in defaults.</summary>
    public InputSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? InputSettings.CreateDefault();
            _buttons.Clear();
            _axes.Clear();
            foreach (var button in _settings.Buttons)
                _buttons[button.Name] = button;
            foreach (var axis in _settings.Axes)
                _axes[axis.Name] = axis;
        }
    }

    /// <summary>The primary pointer's position in pixels (the mouse, or finger 0).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel notches turned since the previous frame.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>
    /// A key gave the latest input, since the mouse, a finger or the game pad last did. What
    /// shows for play without a pointer (an aiming mark) shows while it or <see cref="PadInUse"/> is true.
    /// </summary>
    public bool KeysInUse => _latestGiver == InputGiver.Keys;

    /// <summary>Whether the window has the keyboard focus at this frame.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The window lost the keyboard focus since the previous frame (it may have it back already).</summary>
    public bool FocusLost { get; private set; }

    /// <summary>
    /// The input events written since the previous frame, in the order they happened; what
    /// happened between two frames in full, where the flags and touches only sum it up.
    /// </summary>
    public IReadOnlyList<InputEvent> Events => _events;

    /// <summary>
    /// This frame's touches, one per finger, in the order the fingers went down. A finger that
    /// touched and lifted between two frames begins this frame and ends the next; one that touched
    /// again before that is seen beginning again.
    /// </summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Mouse button <paramref name="button"/> (0 is the primary pointer) went down this frame.</summary>
    public bool PointerPressed(int button) => _mouse[button].Down;

    /// <summary>The button is held at this frame (false on the frame of a press and release between frames).</summary>
    public bool PointerHeld(int button) => _mouse[button].Held;

    /// <summary>Mouse button <paramref name="button"/> went up this frame.</summary>
    public bool PointerReleased(int button) => _mouse[button].Up;

    /// <summary>The key went down this frame.</summary>
    public bool KeyPressed(Key key) => _keys[(int)key].Down;

    /// <summary>The key is held at this frame (false on the frame of a press and release between frames).</summary>
    public bool KeyHeld(Key key) => _keys[(int)key].Held;

    /// <summary>The key went up this frame.</summary>
    public bool KeyReleased(Key key) => _keys[(int)key].Up;

    /// <summary>A key or pad button of the named button went down this frame. An unknown name logs an error once and reads false.</summary>
    public bool ButtonPressed(string name)
    {
        var button = FindButton(name);
        if (button is null)
            return false;
        foreach (var key in button.Keys)
            if (_keys[(int)key].Down)
                return true;
        foreach (var padButton in button.PadButtons)
            if (_pad[(int)padButton].Down)
                return true;
        return false;
    }

    /// <summary>Any key or pad button of the named button is held at this frame. An unknown name logs an error once and reads false.</summary>
    public bool ButtonHeld(string name)
    {
        var button = FindButton(name);
        return button is not null && AnyHeld(button);
    }

    /// <summary>A key or pad button of the named button went up this frame and none of its keys or pad buttons is held.</summary>
    public bool ButtonReleased(string name)
    {
        var button = FindButton(name);
        if (button is null || AnyHeld(button))
            return false;
        foreach (var key in button.Keys)
            if (_keys[(int)key].Up)
                return true;
        foreach (var padButton in button.PadButtons)
            if (_pad[(int)padButton].Up)
                return true;
        return false;
    }

    /// <summary>The named axis this frame (see <see cref="AxisSource"/>). An unknown name logs an error once and reads 0.</summary>
    public float AxisValue(string name)
    {
        if (!_axes.TryGetValue(name, out var axis))
        {
            ReportUnknown("axis", name);
            return 0f;
        }
        float raw = axis.Source switch
        {
            AxisSource.Wheel => ScrollDelta,
            AxisSource.PointerX => PointerDelta.X,
            AxisSource.PointerY => PointerDelta.Y,
            _ => (KeyHeld(axis.PositiveKey) ? 1f : 0f) - (KeyHeld(axis.NegativeKey) ? 1f : 0f),
        };
        return raw * axis.Sensitivity;
    }

    /// <summary>Turns the raw input written since the last frame into this frame's events and transitions.</summary>
    internal void BeginFrame()
    {
        ClearLastFrameEdges();
        ScrollDelta = 0f;
        FocusLost = false;

        _events = Script.TakePending(_events);
        foreach (var e in _events)
            Apply(e);

        PointerPosition = Script.PointerPosition;
        PointerDelta = PointerPosition - _previousPointer;
        _previousPointer = PointerPosition;
        SumUpTouches();
        ReadPad();
        FindLatestGiver();
    }

    private void FindLatestGiver()
    {
        // A move is no event, so its place among this frame's events is not known: it goes first.
        if (PointerDelta != Vector2.Zero)
            _latestGiver = InputGiver.Pointer;
        for (int i = 0; i < _events.Count; i++)
        {
            _latestGiver = _events[i].Kind switch
            {
                InputEventKind.PadButtonDown => InputGiver.Pad,
                InputEventKind.KeyDown => InputGiver.Keys,
                InputEventKind.MouseButtonDown or InputEventKind.FingerDown or InputEventKind.Scrolled => InputGiver.Pointer,
                _ => _latestGiver,
            };
        }
        // A pulled trigger counts through its button's press.
        if (PadStick(PadSide.Left) != Vector2.Zero || PadStick(PadSide.Right) != Vector2.Zero)
            _latestGiver = InputGiver.Pad;
    }

    // A press or release is seen for one frame: only the buttons last frame's events touched have one to clear.
    private void ClearLastFrameEdges()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case InputEventKind.MouseButtonDown or InputEventKind.MouseButtonUp:
                    _mouse[e.Id] = _mouse[e.Id].NextFrame();
                    break;
                case InputEventKind.KeyDown or InputEventKind.KeyUp:
                    _keys[e.Id] = _keys[e.Id].NextFrame();
                    break;
                case InputEventKind.PadButtonDown or InputEventKind.PadButtonUp:
                    _pad[e.Id] = _pad[e.Id].NextFrame();
                    break;
            }
        }
    }

    private void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.MouseButtonDown:
                _mouse[e.Id] = _mouse[e.Id].Press();
                break;
            case InputEventKind.MouseButtonUp:
                _mouse[e.Id] = _mouse[e.Id].Release();
                break;
            case InputEventKind.KeyDown:
                _keys[e.Id] = _keys[e.Id].Press();
                break;
            case InputEventKind.KeyUp:
                _keys[e.Id] = _keys[e.Id].Release();
                break;
            case InputEventKind.Scrolled:
                ScrollDelta += e.Notches;
                break;
            case InputEventKind.PadButtonDown:
                _pad[e.Id] = _pad[e.Id].Press();
                break;
            case InputEventKind.PadButtonUp:
                _pad[e.Id] = _pad[e.Id].Release();
                break;
            case InputEventKind.FocusLost:
                HasFocus = false;
                FocusLost = true;
                break;
            case InputEventKind.FocusGained:
                HasFocus = true;
                break;
            case InputEventKind.FingerDown:
                int lifted = FindFinger(e.Id);
                if (lifted >= 0)
                    _fingers.RemoveAt(lifted);
                _fingers.Add(new FingerTrack(e.Id, e.Position));
                break;
            case InputEventKind.FingerMoved:
            case InputEventKind.FingerUp:
                int finger = FindFinger(e.Id);
                if (finger >= 0)
                    _fingers[finger] = _fingers[finger] with { Position = e.Position, Lifted = e.Kind == InputEventKind.FingerUp };
                break;
        }
    }

    private void SumUpTouches()
    {
        _touches.Clear();
        for (int i = 0; i < _fingers.Count; i++)
        {
            var finger = _fingers[i];
            if (!finger.Reported)
            {
                // A finger that went down and up between frames begins now and ends next frame.
                _fingers[i] = finger with { Reported = true, ReportedPosition = finger.Position };
                _touches.Add(new Touch(finger.Id, TouchStage.Began, finger.Position, Vector2.Zero));
                continue;
            }
            var delta = finger.Position - finger.ReportedPosition;
            var phase = finger.Lifted ? TouchStage.Ended : delta == Vector2.Zero ? TouchStage.Stationary : TouchStage.Moved;
            _fingers[i] = finger with { ReportedPosition = finger.Position, Finished = finger.Lifted };
            _touches.Add(new Touch(finger.Id, phase, finger.Position, delta));
        }
        _fingers.RemoveAll(static f => f.Finished);
    }

    private int FindFinger(int fingerId)
    {
        for (int i = 0; i < _fingers.Count; i++)
            if (_fingers[i].Id == fingerId)
                return i;
        return -1;
    }

    private bool AnyHeld(InputButton button)
    {
        foreach (var key in button.Keys)
            if (_keys[(int)key].Held)
                return true;
        foreach (var padButton in button.PadButtons)
            if (_pad[(int)padButton].Held)
                return true;
        return false;
    }

    private InputButton? FindButton(string name)
    {
        if (_buttons.TryGetValue(name, out var button))
            return button;
        ReportUnknown("button", name);
        return null;
    }

    private void ReportUnknown(string kind, string name)
    {
        if (_reportedNames.Add(kind + ":" + name))
            _log.Error($"Input {kind} '{name}' is not defined in the input settings '{_settings.Name}'.");
    }

    private enum InputGiver
    {
        None,
        Pointer,
        Keys,
        Pad,
    }

    private readonly record struct FrameButton(bool Held, bool Down, bool Up)
    {
        public FrameButton NextFrame() => new(Held, false, false);

        public FrameButton Press() => new(true, true, Up);

        public FrameButton Release() => new(false, Down, true);
    }

    private readonly record struct FingerTrack(int Id, Vector2 Position)
    {
        public Vector2 ReportedPosition { get; init; } = Position;

        public bool Reported { get; init; }

        public bool Lifted { get; init; }

        public bool Finished { get; init; }
    }
}
