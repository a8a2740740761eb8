namespace Whirlaxe.Platform.Input;

/// <summary>What drives a named axis.</summary>
public enum AxisSource
{
    /// <summary>−1 while the negative key is held, +1 while the positive key is held, 0 for both or neither.</summary>
    Keys,

    /// <summary>Wheel notches turned this frame (positive away from the player).</summary>
    Wheel,

    /// <summary>Horizontal pointer movement this frame, in pixels.</summary>
    PointerX,

    /// <summary>Vertical pointer movement this frame, in pixels.</summary>
    PointerY,
}
