using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Player;

/// <summary>
/// A joystick whose ring appears under each press and is dragged along when the finger goes past
/// <see cref="MoveThreshold"/>. Its first press since it was created invokes
/// <see cref="onLevelStarted"/>, which scenes bind to starting play.
/// </summary>
public sealed class DynamicJoystick : Joystick
{
    [Authored] private float moveThreshold = 1f;
    private EventSystem? currentES;
    public ActionList onLevelStarted = new();
    [Authored] private bool levelStarted;

    /// <summary>Input length beyond which the ring follows the finger; stored as its absolute value.</summary>
    public float MoveThreshold
    {
        get => moveThreshold;
        set => moveThreshold = MathF.Abs(value);
    }

    /// <summary>Set by the first press; nothing in the joystick clears it.</summary>
    public bool LevelStarted
    {
        get => levelStarted;
        set => levelStarted = value;
    }

    /// <summary>The event system that was current when the joystick started.</summary>
    public EventSystem? CurrentEventSystem => currentES;

    protected override void OnStart()
    {
        currentES = Engine.EventSystem;
        MoveThreshold = moveThreshold;
        base.OnStart();
        SetRingShown(false);
    }

    public override void OnPointerDown(PointerEvent eventData)
    {
        if (!levelStarted)
        {
            onLevelStarted.Invoke();
            levelStarted = true;
        }
        if (background is not null)
            background.AnchorOffset = ScreenPointToAnchoredPosition(eventData.Position);
        SetRingShown(true);
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEvent eventData)
    {
        SetRingShown(false);
        base.OnPointerUp(eventData);
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Platform.Rendering.Camera? camera)
    {
        FollowFinger(magnitude, normalised, radius, moveThreshold);
        base.HandleInput(magnitude, normalised, radius, camera);
    }
}
