namespace Whirlaxe.Platform.Input;

/// <summary>Where a finger is in its press: it touched down, moved, held still, or lifted this frame.</summary>
public enum TouchStage
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
