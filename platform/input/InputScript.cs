using System.Numerics;

namespace Whirlaxe.Platform.Input;

/// <summary>
/// The raw input written between frames, by the window's backend or by a test script. Positions are
/// pixels with the origin at the bottom-left of the screen and y up. Presses and releases are
/// counted, so a press and a release between two frames are both seen by the next frame.
/// The primary pointer is mouse button 0 and finger 0 at once, as on a phone.
/// </summary>
public sealed class InputScript
{
    internal const int MouseButtonCount = 3;
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    internal readonly RawButton[] MouseButtons = new RawButton[MouseButtonCount];
    internal readonly RawButton[] Keys = new RawButton[KeyCount];
    internal readonly List<RawFinger> Fingers = new();

    internal InputScript()
    {
    }

    /// <summary>The pointer's position; a pressed primary pointer moves finger 0 with it.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel notches turned since the last frame.</summary>
    public float PendingScroll { get; private set; }

    /// <summary>Moves the pointer (and finger 0 while the primary pointer is pressed).</summary>
    public void MovePointer(Vector2 position)
    {
        PointerPosition = position;
        if (MouseButtons[0].Held)
            MoveFinger(0, position);
    }

    /// <summary>Presses the primary pointer at <paramref name="position"/>: mouse button 0 and finger 0.</summary>
    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        if (MouseButtons[0].Held)
            return;
        MouseButtons[0].Press();
        AddFinger(0, position);
    }

    /// <summary>Releases the primary pointer where it is.</summary>
    public void ReleasePointer()
    {
        if (!MouseButtons[0].Held)
            return;
        MouseButtons[0].Release();
        ReleaseFinger(0);
    }

    /// <summary>Presses and releases the primary pointer at <paramref name="position"/>, both before the next frame.</summary>
    public void Tap(Vector2 position)
    {
        PressPointer(position);
        ReleasePointer();
    }

    /// <summary>Presses mouse button 1 or 2 (button 0 is the primary pointer).</summary>
    public void PressMouseButton(int button)
    {
        if (button == 0)
            PressPointer(PointerPosition);
        else if (!MouseButtons[button].Held)
            MouseButtons[button].Press();
    }

    /// <summary>Releases mouse button 0, 1 or 2; button 0 releases the primary pointer.</summary>
    public void ReleaseMouseButton(int button)
    {
        if (button == 0)
            ReleasePointer();
        else if (MouseButtons[button].Held)
            MouseButtons[button].Release();
    }

    /// <summary>Puts finger <paramref name="fingerId"/> down; a finger already down just moves.</summary>
    public void AddFinger(int fingerId, Vector2 position)
    {
        var finger = FindDown(fingerId);
        if (finger is not null)
        {
            finger.Position = position;
            return;
        }
        Fingers.Add(new RawFinger(fingerId, position));
    }

    /// <summary>Moves finger <paramref name="fingerId"/> if it is down; otherwise nothing happens.</summary>
    public void MoveFinger(int fingerId, Vector2 position)
    {
        var finger = FindDown(fingerId);
        if (finger is not null)
            finger.Position = position;
    }

    /// <summary>Lifts finger <paramref name="fingerId"/>; the next frame sees its touch end.</summary>
    public void ReleaseFinger(int fingerId)
    {
        var finger = FindDown(fingerId);
        if (finger is not null)
            finger.Lifted = true;
    }

    /// <summary>Puts <paramref name="key"/> down; a key already held stays held with no second press.</summary>
    public void PressKey(Key key)
    {
        if (!Keys[(int)key].Held)
            Keys[(int)key].Press();
    }

    /// <summary>Lets <paramref name="key"/> up; a key not held is left alone.</summary>
    public void ReleaseKey(Key key)
    {
        if (Keys[(int)key].Held)
            Keys[(int)key].Release();
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive away from the player).</summary>
    public void Scroll(float notches) => PendingScroll += notches;

    internal float TakeScroll()
    {
        float scroll = PendingScroll;
        PendingScroll = 0f;
        return scroll;
    }

    private RawFinger? FindDown(int fingerId)
    {
        foreach (var finger in Fingers)
            if (finger.Id == fingerId && !finger.Lifted)
                return finger;
        return null;
    }

    internal struct RawButton
    {
        public bool Held;
        public int Presses;
        public int Releases;

        public void Press()
        {
            Held = true;
            Presses++;
        }

        public void Release()
        {
            Held = false;
            Releases++;
        }
    }

    internal sealed class RawFinger(int id, Vector2 position)
    {
        public readonly int Id = id;
        public Vector2 Position = position;
        public Vector2 ReportedPosition = position;
        public bool Reported;
        public bool Lifted;
        public bool Finished;
    }
}
