namespace Whirlaxe.Platform.Input;

/// <summary>What changed in one <see cref="InputEvent"/>.</summary>
public enum InputEventKind
{
    /// <summary>Mouse button <see cref="InputEvent.Id"/> went down (button 0 is the primary pointer).</summary>
    MouseButtonDown,

    /// <summary>Mouse button <see cref="InputEvent.Id"/> went up.</summary>
    MouseButtonUp,

    /// <summary>Finger <see cref="InputEvent.Id"/> touched down.</summary>
    FingerDown,

    /// <summary>Finger <see cref="InputEvent.Id"/> moved while down.</summary>
    FingerMoved,

    /// <summary>Finger <see cref="InputEvent.Id"/> lifted.</summary>
    FingerUp,

    /// <summary>Key <see cref="InputEvent.Key"/> went down.</summary>
    KeyDown,

    /// <summary>Key <see cref="InputEvent.Key"/> went up.</summary>
    KeyUp,

    /// <summary>The wheel turned by <see cref="InputEvent.Notches"/>.</summary>
    Scrolled,
    /// <summary>Game pad button <see cref="InputEvent.PadButton"/> went down.</summary>
    PadButtonDown,
    /// <summary>Game pad button <see cref="InputEvent.PadButton"/> went up.</summary>
    PadButtonUp,

    /// <summary>The window lost the keyboard focus.</summary>
    FocusLost,

    /// <summary>The window got the keyboard focus back.</summary>
    FocusGained,
}
