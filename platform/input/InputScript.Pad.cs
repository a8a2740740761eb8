using System.Numerics;

namespace Whirlaxe.Platform.Input;

public sealed partial class InputScript
{
    /// <summary>How far a trigger is pulled (0 to 1) when it counts as pressed.</summary>
    public const float TriggerPressedAt = 0.6f;

    /// <summary>How far a pressed trigger must ease back (0 to 1) to count as let go, so a trigger held near the mark does not chatter.</summary>
    public const float TriggerReleasedAt = 0.4f;

    internal static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private Vector2 _leftStick, _rightStick;
    private float _leftTrigger, _rightTrigger;

    /// <summary>Where the pad's stick on <paramref name="side"/> is now: x right, y up, length at most 1.</summary>
    public Vector2 PadStick(PadSide side) => side == PadSide.Left ? _leftStick : _rightStick;

    /// <summary>How far the pad's trigger on <paramref name="side"/> is pulled now, 0 to 1.</summary>
    public float PadTrigger(PadSide side) => side == PadSide.Left ? _leftTrigger : _rightTrigger;

    /// <summary>Puts the pad button down; a button already held stays held with no second press.</summary>
    public void PressPadButton(PadButton button)
    {
        if (_padHeld[(int)button])
            return;
        _padHeld[(int)button] = true;
        _pending.Add(new InputEvent(InputEventKind.PadButtonDown, (int)button, PointerPosition));
    }

    /// <summary>Lets the pad button up; a button not held is left alone.</summary>
    public void ReleasePadButton(PadButton button)
    {
        if (!_padHeld[(int)button])
            return;
        _padHeld[(int)button] = false;
        _pending.Add(new InputEvent(InputEventKind.PadButtonUp, (int)button, PointerPosition));
    }

    /// <summary>Tilts the stick on <paramref name="side"/> to <paramref name="tilt"/> (x right, y up); a longer tilt than 1 is cut back to 1.</summary>
    public void TiltPadStick(PadSide side, Vector2 tilt)
    {
        if (tilt.LengthSquared() > 1f)
            tilt = Vector2.Normalize(tilt);
        if (side == PadSide.Left)
            _leftStick = tilt;
        else
            _rightStick = tilt;
    }

    /// <summary>
    /// Pulls the trigger on <paramref name="side"/> to <paramref name="amount"/> (0 to 1); passing
    /// <see cref="TriggerPressedAt"/> presses its button and easing back to <see cref="TriggerReleasedAt"/> lets it up.
    /// </summary>
    public void PullPadTrigger(PadSide side, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var button = side == PadSide.Left ? PadButton.LeftTrigger : PadButton.RightTrigger;
        if (side == PadSide.Left)
            _leftTrigger = amount;
        else
            _rightTrigger = amount;
        if (amount >= TriggerPressedAt)
            PressPadButton(button);
        else if (amount <= TriggerReleasedAt)
            ReleasePadButton(button);
    }

    /// <summary>The pad went away: every held pad button is let up, and the sticks and triggers are back at rest.</summary>
    public void LetGoOfPad()
    {
        for (int i = 0; i < PadButtonCount; i++)
            ReleasePadButton((PadButton)i);
        _leftStick = _rightStick = Vector2.Zero;
        _leftTrigger = _rightTrigger = 0f;
    }
}
