using System.Numerics;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Player;

/// <summary>A joystick whose ring jumps under each press; the ring stays hidden, so it works as an invisible stick.</summary>
public sealed class FloatingJoystick : Joystick
{
    private Vector2 initialPos;

    protected override void OnStart()
    {
        base.OnStart();
        initialPos = background?.AnchorOffset ?? Vector2.Zero;
        Tint(upColor);
        SetRingShown(false);
    }

    public override void OnPointerDown(PointerEvent eventData)
    {
        Tint(downColor);
        if (background is not null)
            background.AnchorOffset = ScreenPointToAnchoredPosition(eventData.Position);
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEvent eventData)
    {
        Tint(upColor);
        if (background is not null)
            background.AnchorOffset = initialPos;
        base.OnPointerUp(eventData);
    }
}
