namespace Whirlaxe.Platform.Ui;

/// <summary>Where a label's text sits inside its rectangle (or around its point, in world space).</summary>
public enum TextAlignment
{
    /// <summary>At the top, against the left edge.</summary>
    UpperLeft,

    /// <summary>At the top, centred across.</summary>
    UpperCenter,

    /// <summary>At the top, against the right edge.</summary>
    UpperRight,

    /// <summary>Centred up and down, against the left edge.</summary>
    MiddleLeft,

    /// <summary>Centred both ways.</summary>
    MiddleCenter,

    /// <summary>Centred up and down, against the right edge.</summary>
    MiddleRight,

    /// <summary>At the bottom, against the left edge.</summary>
    LowerLeft,

    /// <summary>At the bottom, centred across.</summary>
    LowerCenter,

    /// <summary>At the bottom, against the right edge.</summary>
    LowerRight,
}
