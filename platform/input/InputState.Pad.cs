using System.Numerics;

namespace Whirlaxe.Platform.Input;

public sealed partial class InputState
{
    /// <summary>How far from centre a stick must lean before it reads anything: a resting stick drifts a little.</summary>
    public const float StickDeadZone = 0.2f;

    private readonly FrameButton[] _pad = new FrameButton[InputScript.PadButtonCount];
    private Vector2 _leftStick, _rightStick;
    private float _leftTrigger, _rightTrigger;

    /// <summary>
    /// The game pad gave the latest input: a pad button, or a stick out of its dead zone, since
    /// the mouse, a finger or a key last did. What shows only for a pad (an aiming mark) shows while it is true.
    /// </summary>
    public bool PadInUse => _latestGiver == InputGiver.Pad;

    /// <summary>The pad button went down this frame.</summary>
    public bool PadButtonPressed(PadButton button) => _pad[(int)button].Down;

    /// <summary>The pad button is held at this frame.</summary>
    public bool PadButtonHeld(PadButton button) => _pad[(int)button].Held;

    /// <summary>The pad button went up this frame.</summary>
    public bool PadButtonReleased(PadButton button) => _pad[(int)button].Up;

    /// <summary>
    /// The stick on <paramref name="side"/> this frame, x right and y up: zero within
    /// <see cref="StickDeadZone"/> of centre, and from there out to a full lean growing from 0 to length 1.
    /// </summary>
    public Vector2 PadStick(PadSide side) => side == PadSide.Left ? _leftStick : _rightStick;

    /// <summary>How far the trigger on <paramref name="side"/> is pulled this frame, 0 to 1.</summary>
    public float PadTrigger(PadSide side) => side == PadSide.Left ? _leftTrigger : _rightTrigger;

    /// <summary>Takes the sticks and triggers as they stand at the frame's start.</summary>
    private void ReadPad()
    {
        _leftStick = OutOfDeadZone(Script.PadStick(PadSide.Left));
        _rightStick = OutOfDeadZone(Script.PadStick(PadSide.Right));
        _leftTrigger = Script.PadTrigger(PadSide.Left);
        _rightTrigger = Script.PadTrigger(PadSide.Right);
    }

    private static Vector2 OutOfDeadZone(Vector2 tilt)
    {
        float length = tilt.Length();
        if (length <= StickDeadZone)
            return Vector2.Zero;
        return tilt * ((length - StickDeadZone) / (1f - StickDeadZone) / length);
    }
}
