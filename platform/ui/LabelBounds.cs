using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Platform.Ui;

/// <summary>
/// Where a label's text lands on the screen, in pixels from the bottom-left, and how tall it is
/// drawn: a canvas label's lines are laid out for its rectangle and placed in it by its alignment,
/// each line aligned across on its own; a world-space label's lines are placed around its point as
/// the camera projects it. The pop-in scale is included. The renderer draws into these boxes and
/// the run report lists them.
/// </summary>
public static class LabelBounds
{
    /// <summary>False when the label has nothing to draw now: no text, no size, or a world point behind the camera.
    /// <paramref name="bounds"/> holds all the lines; <paramref name="pixelSize"/> is the height of one.</summary>
    public static bool TryGet(TextLabel label, Camera? camera, out Rect bounds, out float pixelSize)
    {
        bounds = default;
        pixelSize = 0f;
        if (label.Text.Length == 0)
            return false;
        Rect area;
        bool inBox = !label.IsWorldSpace;
        if (!inBox)
        {
            if (camera is null)
                return false;
            var screen = camera.WorldToScreen(label.WorldPosition);
            if (screen.Z <= camera.NearClipPlane)
                return false;
            float unitPixels = camera.Orthographic
                ? camera.PixelHeight / (2f * camera.OrthographicSize)
                : camera.PixelHeight / (2f * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.DegreesToRadians) * screen.Z);
            pixelSize = label.WorldFontSize * unitPixels;
            area = new Rect(screen.X, screen.Y, 0f, 0f);
        }
        else
        {
            // One screen rectangle for both: each costs a walk up the layout, every label every frame.
            area = label.ScreenRect;
            pixelSize = label.ScreenFontSizeIn(area);
        }
        if (pixelSize <= 0f)
            return false;
        var layout = label.Layout;
        // Laid out at full size, so the lines do not break anew as the text pops in.
        layout.Update(label.Text, pixelSize,
            inBox && label.Wrap ? area.Width : float.PositiveInfinity,
            inBox ? area.Height : float.PositiveInfinity,
            inBox && label.ShrinkToFit);
        float pop = label.PopScale;
        pixelSize = layout.Size * pop;
        var size = layout.Extent * pop;
        int column = (int)label.Alignment % 3;
        int row = (int)label.Alignment / 3;
        // Rows count from the top; screen y grows upward.
        float x = area.X + (area.Width - size.X) * column * 0.5f;
        float y = area.Y + area.Height - size.Y - (area.Height - size.Y) * row * 0.5f;
        bounds = new Rect(x, y, size.X, size.Y);
        return true;
    }

    /// <summary>The box of line <paramref name="index"/> of <paramref name="label"/>'s layout, inside the
    /// <paramref name="bounds"/> and at the <paramref name="pixelSize"/> that <see cref="TryGet"/> gave.</summary>
    public static Rect Line(TextLabel label, Rect bounds, float pixelSize, int index)
    {
        var line = label.Layout.Lines[index];
        float scale = label.Layout.Size > 0f ? pixelSize / label.Layout.Size : 0f;
        float width = line.Width * scale;
        int column = (int)label.Alignment % 3;
        float x = bounds.X + (bounds.Width - width) * column * 0.5f;
        float top = bounds.Y + bounds.Height - index * pixelSize * TextLayout.LineSpacing;
        return new Rect(x, top - pixelSize, width, pixelSize);
    }
}
