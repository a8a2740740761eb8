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

    /// <summary>Moves the pointer (and finger 0 while the primary pointer is pressed).</summary>
    public void MovePointer(Vector2 position)
    {
        PointerPosition = position;
        if (_mouseHeld[0])
            MoveFinger(0, position);
    }

    /// <summary>Presses the primary pointer at <paramref name="position"/>: mouse button 0 and finger 0.</summary>
    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        if (_mouseHeld[0])
            return;
        _mouseHeld[0] = true;
        _pending.Add(new InputEvent(InputEventKind.MouseButtonDown, 0, position));
        AddFinger(0, position);
    }

    /// <summary>Releases the primary pointer where it is.</summary>
    public void ReleasePointer()
    {
        if (!_mouseHeld[0])
            return;
        _mouseHeld[0] = false;
        _pending.Add(new InputEvent(InputEventKind.MouseButtonUp, 0, PointerPosition));
        ReleaseFinger(0);
    }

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
        else if (!_mouseHeld[button])
        {
            _mouseHeld[button] = true;
            _pending.Add(new InputEvent(InputEventKind.MouseButtonDown, button, PointerPosition));
        }
    }

    /// <summary>Releases mouse button 0, 1 or 2; button 0 releases the primary pointer.</summary>
    public void ReleaseMouseButton(int button)
    {
        if (button == 0)
            ReleasePointer();
        else if (_mouseHeld[button])
        {
            _mouseHeld[button] = false;
            _pending.Add(new InputEvent(InputEventKind.MouseButtonUp, button, PointerPosition));
        }
    }

    /// <summary>Puts finger <paramref name="fingerId"/> down; a finger already down just moves.</summary>
    public void AddFinger(int fingerId, Vector2 position)
    {
        if (FindDown(fingerId) >= 0)
        {
            MoveFinger(fingerId, position);
            return;
        }
        _fingersDown.Add((fingerId, position));
        _pending.Add(new InputEvent(InputEventKind.FingerDown, fingerId, position));
    }

    /// <summary>Moves finger <paramref name="fingerId"/> if it is down; otherwise nothing happens.</summary>
    public void MoveFinger(int fingerId, Vector2 position)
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

    /// <summary>Lifts finger <paramref name="fingerId"/> where it last was.</summary>
    public void ReleaseFinger(int fingerId)
    {
        int down = FindDown(fingerId);
        if (down < 0)
            return;
        var position = _fingersDown[down].Position;
        _fingersDown.RemoveAt(down);
        _pending.Add(new InputEvent(InputEventKind.FingerUp, fingerId, position));
    }

    /// <summary>Puts <paramref name="key"/> down; a key already held stays held with no second press.</summary>
    public void PressKey(Key key)
    {
        if (_keyHeld[(int)key])
            return;
        _keyHeld[(int)key] = true;
        _pending.Add(new InputEvent(InputEventKind.KeyDown, (int)key, PointerPosition));
    }

    /// <summary>Lets <paramref name="key"/> up; a key not held is left alone.</summary>
    public void ReleaseKey(Key key)
    {
        if (!_keyHeld[(int)key])
            return;
        _keyHeld[(int)key] = false;
        _pending.Add(new InputEvent(InputEventKind.KeyUp, (int)key, PointerPosition));
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive away from the player).</summary>
    public void Scroll(float notches) =>
        _pending.Add(new InputEvent(InputEventKind.Scrolled, 0, PointerPosition, notches));

    /// <summary>The window lost or got back the keyboard focus; telling what is already so does nothing.</summary>
    public void ChangeFocus(bool focused)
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
