namespace Whirlaxe.Platform.Input;

/// <summary>Which of a game pad's two sticks or two triggers.</summary>
public enum PadSide
{
    /// <summary>The stick or trigger under the left hand.</summary>
    Left,
    /// <summary>The stick or trigger under the right hand.</summary>
    Right,
}
