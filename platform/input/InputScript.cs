using System.Numerics;

namespace Whirlaxe.Platform.Input;

/// <summary>
/// The raw input written between frames, by the window's backend or by a test script, kept as
/// events in the order they were written, so a press and a release between two frames are both
/// seen by the next frame, in that order. Positions are pixels with the origin at the bottom-left
/// of the screen and y up. The primary pointer is mouse button 0 and finger 0 at once, as on a phone.
/// </summary>
public sealed partial class InputScript
{
    internal const int MouseButtonCount = 3;
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _mouseHeld = new bool[MouseButtonCount];
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly List<(int Id, Vector2 Position)> _fingersDown = new();
    private List<InputEvent> _pending = new();

    internal InputScript()
    {
    }

    /// <summary>The pointer's position; a pressed primary pointer moves finger 0 with it.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the window has the keyboard focus, as last told; it starts with it.</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>Hears every call made on this script from outside; null hears none.</summary>
    public IInputRecorder? Recorder { get; set; }

    /// <summary>Moves the pointer (and finger 0 while the primary pointer is pressed).</summary>
    public void MovePointer(Vector2 position) => Write(new InputWrite(InputWriteKind.PointerMoved, 0, position));

    /// <summary>Presses the primary pointer at <paramref name="position"/>: mouse button 0 and finger 0.</summary>
    public void PressPointer(Vector2 position) => Write(new InputWrite(InputWriteKind.PointerPressed, 0, position));

    /// <summary>Releases the primary pointer where it is.</summary>
    public void ReleasePointer() => Write(new InputWrite(InputWriteKind.PointerReleased, 0, PointerPosition));

    /// <summary>Presses and releases the primary pointer at <paramref name="position"/>, both before the next frame.</summary>
    public void Tap(Vector2 position)
    {
        PressPointer(position);
        ReleasePointer();
    }

    /// <summary>Presses mouse button 0, 1 or 2; button 0 presses the primary pointer where it is.</summary>
    public void PressMouseButton(int button)
    {
        if (button == 0)
            PressPointer(PointerPosition);
        else
            Write(new InputWrite(InputWriteKind.MouseButtonPressed, button, PointerPosition));
    }

    /// <summary>Releases mouse button 0, 1 or 2; button 0 releases the primary pointer.</summary>
    public void ReleaseMouseButton(int button)
    {
        if (button == 0)
            ReleasePointer();
        else
            Write(new InputWrite(InputWriteKind.MouseButtonReleased, button, PointerPosition));
    }

    /// <summary>Puts finger <paramref name="fingerId"/> down; a finger already down just moves.</summary>
    public void AddFinger(int fingerId, Vector2 position) => Write(new InputWrite(InputWriteKind.FingerAdded, fingerId, position));

    /// <summary>Moves finger <paramref name="fingerId"/> if it is down; otherwise nothing happens.</summary>
    public void MoveFinger(int fingerId, Vector2 position) => Write(new InputWrite(InputWriteKind.FingerMoved, fingerId, position));

    /// <summary>Lifts finger <paramref name="fingerId"/> where it last was.</summary>
    public void ReleaseFinger(int fingerId) => Write(new InputWrite(InputWriteKind.FingerReleased, fingerId, PointerPosition));

    /// <summary>Puts <paramref name="key"/> down; a key already held stays held with no second press.</summary>
    public void PressKey(Key key) => Write(new InputWrite(InputWriteKind.KeyPressed, (int)key, PointerPosition));

    /// <summary>Lets <paramref name="key"/> up; a key not held is left alone.</summary>
    public void ReleaseKey(Key key) => Write(new InputWrite(InputWriteKind.KeyReleased, (int)key, PointerPosition));

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive away from the player).</summary>
    public void Scroll(float notches) => Write(new InputWrite(InputWriteKind.Scrolled, 0, new Vector2(0f, notches)));

    /// <summary>The window lost or got back the keyboard focus; telling what is already so does nothing.</summary>
    public void ChangeFocus(bool focused)
    {
        if (Focused != focused)
            Write(new InputWrite(InputWriteKind.FocusChanged, focused ? 1 : 0, PointerPosition));
    }

    /// <summary>
    /// Makes the call that <paramref name="write"/> stands for, as the named methods do: the one
    /// place every call from outside passes, where <see cref="Recorder"/> hears it.
    /// </summary>
    public void Write(in InputWrite write)
    {
        // A pad is read, and a polled mouse moved, every frame: what changes nothing is no call to hear.
        if (ChangesNothing(write))
            return;
        Recorder?.Record(write);
        switch (write.Kind)
        {
            case InputWriteKind.PointerMoved:
                PointerTo(write.Value);
                break;
            case InputWriteKind.PointerPressed:
                PointerDown(write.Value);
                break;
            case InputWriteKind.PointerReleased:
                PointerUp();
                break;
            case InputWriteKind.MouseButtonPressed:
                MouseButtonDown(write.Id);
                break;
            case InputWriteKind.MouseButtonReleased:
                MouseButtonUp(write.Id);
                break;
            case InputWriteKind.FingerAdded:
                FingerDown(write.Id, write.Value);
                break;
            case InputWriteKind.FingerMoved:
                FingerTo(write.Id, write.Value);
                break;
            case InputWriteKind.FingerReleased:
                FingerUp(write.Id);
                break;
            case InputWriteKind.KeyPressed:
                KeyDown((Key)write.Id);
                break;
            case InputWriteKind.KeyReleased:
                KeyUp((Key)write.Id);
                break;
            case InputWriteKind.Scrolled:
                _pending.Add(new InputEvent(InputEventKind.Scrolled, 0, PointerPosition, write.Value.Y));
                break;
            case InputWriteKind.FocusChanged:
                FocusTo(write.Id != 0);
                break;
            default:
                WritePad(write);
                break;
        }
    }

    private bool ChangesNothing(in InputWrite write) => write.Kind switch
    {
        InputWriteKind.PointerMoved => write.Value == PointerPosition && !_mouseHeld[0],
        InputWriteKind.PadStickTilted => PadStick((PadSide)write.Id) == ShortenedTilt(write.Value),
        InputWriteKind.PadTriggerPulled => TriggerAlreadyAt((PadSide)write.Id, write.Value.X),
        _ => false,
    };

    private void PointerTo(Vector2 position)
    {
        PointerPosition = position;
        if (_mouseHeld[0])
            FingerTo(0, position);
    }

    private void PointerDown(Vector2 position)
    {
        PointerPosition = position;
        if (_mouseHeld[0])
            return;
        _mouseHeld[0] = true;
        _pending.Add(new InputEvent(InputEventKind.MouseButtonDown, 0, position));
        FingerDown(0, position);
    }

    private void PointerUp()
    {
        if (!_mouseHeld[0])
            return;
        _mouseHeld[0] = false;
        _pending.Add(new InputEvent(InputEventKind.MouseButtonUp, 0, PointerPosition));
        FingerUp(0);
    }

    private void MouseButtonDown(int button)
    {
        if (button == 0)
            PointerDown(PointerPosition);
        else if (!_mouseHeld[button])
        {
            _mouseHeld[button] = true;
            _pending.Add(new InputEvent(InputEventKind.MouseButtonDown, button, PointerPosition));
        }
    }

    private void MouseButtonUp(int button)
    {
        if (button == 0)
            PointerUp();
        else if (_mouseHeld[button])
        {
            _mouseHeld[button] = false;
            _pending.Add(new InputEvent(InputEventKind.MouseButtonUp, button, PointerPosition));
        }
    }

    private void FingerDown(int fingerId, Vector2 position)
    {
        if (FindDown(fingerId) >= 0)
        {
            FingerTo(fingerId, position);
            return;
        }
        _fingersDown.Add((fingerId, position));
        _pending.Add(new InputEvent(InputEventKind.FingerDown, fingerId, position));
    }

    private void FingerTo(int fingerId, Vector2 position)
    {
        int down = FindDown(fingerId);
        if (down < 0)
            return;
        _fingersDown[down] = (fingerId, position);
        // Only where a finger is matters between a touch and a lift: moves since the last of those
        // are one move, so a mouse's many moves in a frame cost one.
        for (int i = _pending.Count - 1; i >= 0 && _pending[i].Kind == InputEventKind.FingerMoved; i--)
        {
            if (_pending[i].Id == fingerId)
            {
                _pending[i] = _pending[i] with { Position = position };
                return;
            }
        }
        _pending.Add(new InputEvent(InputEventKind.FingerMoved, fingerId, position));
    }

    private void FingerUp(int fingerId)
    {
        int down = FindDown(fingerId);
        if (down < 0)
            return;
        var position = _fingersDown[down].Position;
        _fingersDown.RemoveAt(down);
        _pending.Add(new InputEvent(InputEventKind.FingerUp, fingerId, position));
    }

    private void KeyDown(Key key)
    {
        if (_keyHeld[(int)key])
            return;
        _keyHeld[(int)key] = true;
        _pending.Add(new InputEvent(InputEventKind.KeyDown, (int)key, PointerPosition));
    }

    private void KeyUp(Key key)
    {
        if (!_keyHeld[(int)key])
            return;
        _keyHeld[(int)key] = false;
        _pending.Add(new InputEvent(InputEventKind.KeyUp, (int)key, PointerPosition));
    }

    private void FocusTo(bool focused)
    {
        if (Focused == focused)
            return;
        Focused = focused;
        _pending.Add(new InputEvent(focused ? InputEventKind.FocusGained : InputEventKind.FocusLost, 0, PointerPosition));
    }

    /// <summary>Hands the pending events over for a frame and takes <paramref name="empty"/> to write the next ones into.</summary>
    internal List<InputEvent> TakePending(List<InputEvent> empty)
    {
        var taken = _pending;
        empty.Clear();
        _pending = empty;
        return taken;
    }

    private int FindDown(int fingerId)
    {
        for (int i = 0; i < _fingersDown.Count; i++)
            if (_fingersDown[i].Id == fingerId)
                return i;
        return -1;
    }
}
