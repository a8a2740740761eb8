namespace Whirlaxe.Platform.Input;

/// <summary>A button of a game pad, named by where it sits on the common layout.</summary>
public enum PadButton
{
    /// <summary>The lower face button (A on the common layout): press and throw.</summary>
    A,
    /// <summary>The right face button (B).</summary>
    B,
    /// <summary>The left face button (X).</summary>
    X,
    /// <summary>The upper face button (Y).</summary>
    Y,
    /// <summary>Up on the direction pad.</summary>
    DirectionUp,
    /// <summary>Down on the direction pad.</summary>
    DirectionDown,
    /// <summary>Left on the direction pad.</summary>
    DirectionLeft,
    /// <summary>Right on the direction pad.</summary>
    DirectionRight,
    /// <summary>The shoulder button on the left.</summary>
    LeftShoulder,
    /// <summary>The shoulder button on the right.</summary>
    RightShoulder,
    /// <summary>The left trigger, held while pulled past <see cref="InputScript.TriggerPressedAt"/>.</summary>
    LeftTrigger,
    /// <summary>The right trigger, held while pulled past <see cref="InputScript.TriggerPressedAt"/>.</summary>
    RightTrigger,
    /// <summary>The left stick pressed in.</summary>
    LeftStick,
    /// <summary>The right stick pressed in.</summary>
    RightStick,
    /// <summary>The small button left of centre (Back, Select or View).</summary>
    Back,
    /// <summary>The small button right of centre (Start or Menu).</summary>
    Start,
}
