namespace Whirlaxe.Platform.Input;

/// <summary>Where a finger is in its press: it touched down, moved, held still, or lifted this frame.</summary>
public enum TouchStage
{
    /// <summary>The finger touched down since the previous frame.</summary>
    Began,

    /// <summary>The finger is down and moved since the previous frame.</summary>
    Moved,

    /// <summary>The finger is down and stayed where it was.</summary>
    Stationary,

    /// <summary>The finger lifted since the previous frame; this is its last touch.</summary>
    Ended,

    /// <summary>The system took the finger away rather than the player lifting it; the interface treats it as a lift.</summary>
    Canceled,
}
