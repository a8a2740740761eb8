namespace Whirlaxe.Platform.Ui;

/// <summary>Where a label's text sits inside its rectangle (or around its point, in world space).</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
