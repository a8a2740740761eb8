using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Platform.Ui;

/// <summary>
/// The labels a player can see, in the renderer's drawing order (world-space labels, then each
/// canvas's): visible, cut to the mask above them, and not hidden under opaque images drawn after
/// them (a closed curtain). A label partly off the screen is still listed whole, so a check sees it
/// leave the window.
/// </summary>
public static class SeenLabels
{
    // An image this opaque hides what is under it.
    private const float OpaqueAlpha = 0.98f;
    // Points of a box looked at for cover, across and up (corners pulled in by a pixel).
    private const int SamplesAcross = 5;
    private const int SamplesUp = 3;

    /// <summary>Fills <paramref name="into"/> with the labels seen now.</summary>
    public static void Collect(Engine engine, List<SeenLabel> into)
    {
        into.Clear();
        var camera = engine.Rendering.PrimaryCamera;
        // A copy: a canvas under a mask collects its list again on every call.
        var canvases = new List<Graphic[]>();
        foreach (var canvas in engine.EventSystem.Canvases)
            canvases.Add(canvas.CollectGraphics().ToArray());
        foreach (var label in engine.EventSystem.Labels)
            if (label.IsWorldSpace && label.IsVisible && LabelBounds.TryGet(label, camera, out var box, out _) && !Covered(canvases, 0, 0, box))
                into.Add(new SeenLabel(label, box));
        for (int c = 0; c < canvases.Count; c++)
        {
            var graphics = canvases[c];
            for (int g = 0; g < graphics.Length; g++)
            {
                if (graphics[g] is not TextLabel label || !label.IsVisible || !LabelBounds.TryGet(label, null, out var box, out _))
                    continue;
                if (label.ClipRect is { } clip)
                {
                    box = Rect.Intersect(box, clip);
                    if (box.Width <= 0f || box.Height <= 0f)
                        continue;
                }
                if (!Covered(canvases, c, g + 1, box))
                    into.Add(new SeenLabel(label, box));
            }
        }
    }

    // Whether every sample point of the box lies under an opaque image drawn from canvas `canvas`, graphic `from`, on.
    private static bool Covered(List<Graphic[]> canvases, int canvas, int from, Rect box)
    {
        for (int i = 0; i < SamplesAcross; i++)
        {
            for (int j = 0; j < SamplesUp; j++)
            {
                var point = new Vector2(
                    box.X + 1f + (box.Width - 2f) * i / (SamplesAcross - 1),
                    box.Y + 1f + (box.Height - 2f) * j / (SamplesUp - 1));
                if (!UnderOpaque(canvases, canvas, from, point))
                    return false;
            }
        }
        return true;
    }

    private static bool UnderOpaque(List<Graphic[]> canvases, int canvas, int from, Vector2 point)
    {
        for (int c = canvas; c < canvases.Count; c++)
        {
            var graphics = canvases[c];
            for (int g = c == canvas ? from : 0; g < graphics.Length; g++)
            {
                if (graphics[g] is not Image { Shape: ImageShape.Rectangle or ImageShape.RoundedRectangle, FillAmount: >= 1f } image
                    || !image.IsVisible || image.DrawColor.A < OpaqueAlpha)
                    continue;
                var area = image.ScreenRect;
                if (image.ClipRect is { } clip)
                    area = Rect.Intersect(area, clip);
                if (area.Contains(point))
                    return true;
            }
        }
        return false;
    }
}
