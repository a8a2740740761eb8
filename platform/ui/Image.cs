using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Ui;

/// <summary>
/// A flat shape filling its rectangle, tinted with <see cref="Graphic.Color"/>. Lengths are in
/// canvas units (multiply by <see cref="Graphic.PixelsPerUnit"/> for pixels). A fill amount below
/// 1 draws part of the shape: rectangles from the left edge, circles and rings clockwise from the top.
/// </summary>
public sealed class Image : Graphic
{
    // Authored names, as content files write them.
    [Authored] private ImageShape shape;
    [Authored] private float cornerRadius = 10f;
    [Authored] private float ringThickness = 10f;
    [Authored] private float fillAmount = 1f;

    /// <summary>The shape drawn inside the rectangle.</summary>
    public ImageShape Shape
    {
        get => shape;
        set => shape = value;
    }

    /// <summary>Corner radius of a rounded rectangle.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = value;
    }

    /// <summary>Width of a ring's band.</summary>
    public float RingThickness
    {
        get => ringThickness;
        set => ringThickness = value;
    }

    /// <summary>How much of the shape is drawn, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
