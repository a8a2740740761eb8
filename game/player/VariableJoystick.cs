/*
 * Keeps one mode field that is read again on each press, drag and release, so a mode switch takes
 * hold at the next event. Start-up runs the base setup, remembers the ring's layout position and
 * applies the authored mode. Drags reach HandleInput through the base class's OnDrag.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Player;

/// <summary>A joystick that behaves as a fixed, floating or dynamic one, switchable with <see cref="SetMode"/>.</summary>
public sealed class VariableJoystick : Joystick
{
    [Authored] private float moveThreshold = 1f;
    [Authored] private JoystickType joystickType = JoystickType.Fixed;
    private Vector2 fixedPosition;

    /// <summary>Input length beyond which the ring follows the finger in the dynamic mode; stored as its absolute value.</summary>
    public float MoveThreshold
    {
        get => moveThreshold;
        set => moveThreshold = MathF.Abs(value);
    }

    public JoystickType JoystickType => joystickType;

    public void SetMode(JoystickType joystickType)
    {
        this.joystickType = joystickType;
        if (joystickType == JoystickType.Fixed)
        {
            if (background is not null)
                background.AnchorOffset = fixedPosition;
            SetRingShown(true);
        }
        else
        {
            SetRingShown(false);
        }
    }

    protected override void OnStart()
    {
        MoveThreshold = moveThreshold;
        base.OnStart();
        // Read before SetMode, which in the fixed mode writes this value back to the ring.
        fixedPosition = background?.AnchorOffset ?? Vector2.Zero;
        SetMode(joystickType);
    }

    public override void OnPointerDown(PointerEvent eventData)
    {
        if (joystickType != JoystickType.Fixed)
        {
            // The ring moves before the base call, which measures the press from the ring's
            // centre.
            if (background is not null)
                background.AnchorOffset = ScreenPointToAnchoredPosition(eventData.Position);
            SetRingShown(true);
        }
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEvent eventData)
    {
        if (joystickType != JoystickType.Fixed)
            SetRingShown(false);
        base.OnPointerUp(eventData);
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Platform.Rendering.Camera? camera)
    {
        // Runs before the base cuts the input to length 1. With threshold 1, magnitude 1.5 and
        // radius 100, the ring shifts 50 toward the finger.
        if (joystickType == JoystickType.Dynamic)
            FollowFinger(magnitude, normalised, radius, moveThreshold);
        base.HandleInput(magnitude, normalised, radius, camera);
    }
}
