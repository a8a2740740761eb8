namespace Whirlaxe.Platform.Input;

/// <summary>Which call of <see cref="InputScript"/> one <see cref="InputWrite"/> stands for.</summary>
public enum InputWriteKind
{
    /// <summary>The pointer moved to <see cref="InputWrite.Value"/>.</summary>
    PointerMoved,

    /// <summary>The primary pointer was pressed at <see cref="InputWrite.Value"/>.</summary>
    PointerPressed,

    /// <summary>The primary pointer was released where it is.</summary>
    PointerReleased,

    /// <summary>Mouse button <see cref="InputWrite.Id"/> (1 or 2) was pressed where the pointer is.</summary>
    MouseButtonPressed,

    /// <summary>Mouse button <see cref="InputWrite.Id"/> (1 or 2) was released.</summary>
    MouseButtonReleased,

    /// <summary>Finger <see cref="InputWrite.Id"/> touched down at <see cref="InputWrite.Value"/>.</summary>
    FingerAdded,

    /// <summary>Finger <see cref="InputWrite.Id"/> moved to <see cref="InputWrite.Value"/>.</summary>
    FingerMoved,

    /// <summary>Finger <see cref="InputWrite.Id"/> lifted.</summary>
    FingerReleased,

    /// <summary>Key <see cref="InputWrite.Id"/> went down.</summary>
    KeyPressed,

    /// <summary>Key <see cref="InputWrite.Id"/> went up.</summary>
    KeyReleased,

    /// <summary>The wheel turned by the y of <see cref="InputWrite.Value"/>.</summary>
    Scrolled,

    /// <summary>The window got (<see cref="InputWrite.Id"/> 1) or lost (0) the keyboard focus.</summary>
    FocusChanged,

    /// <summary>Pad button <see cref="InputWrite.Id"/> went down.</summary>
    PadButtonPressed,

    /// <summary>Pad button <see cref="InputWrite.Id"/> went up.</summary>
    PadButtonReleased,

    /// <summary>The pad's stick on side <see cref="InputWrite.Id"/> was tilted to <see cref="InputWrite.Value"/>.</summary>
    PadStickTilted,

    /// <summary>The pad's trigger on side <see cref="InputWrite.Id"/> was pulled to the x of <see cref="InputWrite.Value"/>.</summary>
    PadTriggerPulled,

    /// <summary>The pad went away.</summary>
    PadLetGo,
}
