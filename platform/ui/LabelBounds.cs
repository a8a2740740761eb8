using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Platform.Ui;

/// <summary>
/// Where a label's text lands on the screen, in pixels from the bottom-left, and how tall it is
/// drawn: a canvas label's text box is placed in its rectangle by its alignment; a world-space
/// label's text is placed around its point as the camera projects it. The pop-in scale is
/// included. The renderer draws into these boxes and the run report lists them.
/// </summary>
public static class LabelBounds
{
    /// <summary>False when the label has nothing to draw now: no text, no size, or a world point behind the camera.</summary>
    public static bool TryGet(TextLabel label, Camera? camera, out Rect bounds, out float pixelSize)
    {
        bounds = default;
        pixelSize = 0f;
        if (label.Text.Length == 0)
            return false;
        Rect area;
        if (label.IsWorldSpace)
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
        pixelSize *= label.PopScale;
        if (pixelSize <= 0f)
            return false;
        var size = new Vector2(TextMetrics.Width(label.Text, pixelSize), pixelSize);
        int column = (int)label.Alignment % 3;
        int row = (int)label.Alignment / 3;
        // Rows count from the top; screen y grows upward.
        float x = area.X + (area.Width - size.X) * column * 0.5f;
        float y = area.Y + area.Height - size.Y - (area.Height - size.Y) * row * 0.5f;
        bounds = new Rect(x, y, size.X, size.Y);
        return true;
    }
}
