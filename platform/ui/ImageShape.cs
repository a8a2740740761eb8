namespace Whirlaxe.Platform.Ui;

/// <summary>The shape an <see cref="Image"/> draws inside its rectangle.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,

    /// <summary>An ellipse filling the rectangle (a circle in a square one).</summary>
    Circle,

    /// <summary>An elliptical band <see cref="Image.RingThickness"/> wide, inside the rectangle's edge.</summary>
    Ring,
}
