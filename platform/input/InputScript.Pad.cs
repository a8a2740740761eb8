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
    public void PressPadButton(PadButton button) => Write(new InputWrite(InputWriteKind.PadButtonPressed, (int)button, PointerPosition));

    /// <summary>Lets the pad button up; a button not held is left alone.</summary>
    public void ReleasePadButton(PadButton button) => Write(new InputWrite(InputWriteKind.PadButtonReleased, (int)button, PointerPosition));

    /// <summary>Tilts the stick on <paramref name="side"/> to <paramref name="tilt"/> (x right, y up); a longer tilt than 1 is cut back to 1.</summary>
    public void TiltPadStick(PadSide side, Vector2 tilt) => Write(new InputWrite(InputWriteKind.PadStickTilted, (int)side, tilt));

    /// <summary>
    /// Pulls the trigger on <paramref name="side"/> to <paramref name="amount"/> (0 to 1); passing
    /// <see cref="TriggerPressedAt"/> presses its button and easing back to <see cref="TriggerReleasedAt"/> lets it up.
    /// </summary>
    public void PullPadTrigger(PadSide side, float amount) => Write(new InputWrite(InputWriteKind.PadTriggerPulled, (int)side, new Vector2(amount, 0f)));

    /// <summary>The pad went away: every held pad button is let up, and the sticks and triggers are back at rest.</summary>
    public void LetGoOfPad() => Write(new InputWrite(InputWriteKind.PadLetGo, 0, PointerPosition));

    private void WritePad(in InputWrite write)
    {
        switch (write.Kind)
        {
            case InputWriteKind.PadButtonPressed:
                PadButtonDown((PadButton)write.Id);
                break;
            case InputWriteKind.PadButtonReleased:
                PadButtonUp((PadButton)write.Id);
                break;
            case InputWriteKind.PadStickTilted:
                StickTo((PadSide)write.Id, write.Value);
                break;
            case InputWriteKind.PadTriggerPulled:
                TriggerTo((PadSide)write.Id, write.Value.X);
                break;
            case InputWriteKind.PadLetGo:
                for (int i = 0; i < PadButtonCount; i++)
                    PadButtonUp((PadButton)i);
                _leftStick = _rightStick = Vector2.Zero;
                _leftTrigger = _rightTrigger = 0f;
                break;
        }
    }

    private void PadButtonDown(PadButton button)
    {
        if (_padHeld[(int)button])
            return;
        _padHeld[(int)button] = true;
        _pending.Add(new InputEvent(InputEventKind.PadButtonDown, (int)button, PointerPosition));
    }

    private void PadButtonUp(PadButton button)
    {
        if (!_padHeld[(int)button])
            return;
        _padHeld[(int)button] = false;
        _pending.Add(new InputEvent(InputEventKind.PadButtonUp, (int)button, PointerPosition));
    }

    private static Vector2 ShortenedTilt(Vector2 tilt) => tilt.LengthSquared() > 1f ? Vector2.Normalize(tilt) : tilt;

    private bool TriggerAlreadyAt(PadSide side, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        bool held = _padHeld[(int)(side == PadSide.Left ? PadButton.LeftTrigger : PadButton.RightTrigger)];
        return PadTrigger(side) == amount && (amount < TriggerPressedAt || held) && (amount > TriggerReleasedAt || !held);
    }

    private void StickTo(PadSide side, Vector2 tilt)
    {
        tilt = ShortenedTilt(tilt);
        if (side == PadSide.Left)
            _leftStick = tilt;
        else
            _rightStick = tilt;
    }

    private void TriggerTo(PadSide side, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var button = side == PadSide.Left ? PadButton.LeftTrigger : PadButton.RightTrigger;
        if (side == PadSide.Left)
            _leftTrigger = amount;
        else
            _rightTrigger = amount;
        if (amount >= TriggerPressedAt)
            PadButtonDown(button);
        else if (amount <= TriggerReleasedAt)
            PadButtonUp(button);
    }
}
