namespace Whirlaxe.Platform.Ui;

/// <summary>The shape an <see cref="Image"/> draws inside its rectangle.</summary>
public enum ImageShape
{
    /// <summary>The whole rectangle, filled.</summary>
    Rectangle,

    /// <summary>The rectangle with its corners rounded by <see cref="Image.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>An ellipse filling the rectangle (a circle in a square one).</summary>
    Circle,

    /// <summary>An elliptical band <see cref="Image.RingThickness"/> wide, inside the rectangle's edge.</summary>
    Ring,

    /// <summary>A loudspeaker glyph: a box and its cone on the left, two sound waves on the right.</summary>
    Speaker,

    /// <summary>A vibrating phone glyph: an upright phone outline with shake marks on both sides.</summary>
    Phone,

    /// <summary>A bold bar from the top-left corner to the bottom-right one, to strike out what lies under it.</summary>
    Slash,
}
