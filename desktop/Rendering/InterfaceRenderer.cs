using System.Numerics;
using Raylib_cs;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;
using Image = Whirlaxe.Platform.Ui.Image;
using Rect = Whirlaxe.Platform.Ui.Rect;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>
/// Draws the interface over the rendered scene: world-space labels at their projected points,
/// then every canvas in order with its images (rectangle, rounded rectangle, ellipse, ring) and
/// text labels, and the icon glyphs. Interface positions are pixels from the bottom-left; Raylib draws from the top-left.
/// Text goes into the boxes <see cref="LabelBounds"/> gives, line by line, over an outline so it reads
/// on any ground: dark round light text, light round dark text.
/// The focused control gets an outline over its canvas: a light band between dark edges.
/// </summary>
public sealed unsafe class InterfaceRenderer : IDisposable
{
    // Outline thickness as a share of the text height, and never thinner than what reads as a rim
    // round small text: what lies right around the letters is the outline, whatever the ground.
    private const float OutlinePerSize = 0.06f;
    private const float ThinnestOutline = 2f;
    private static readonly Raylib_cs.Color DarkOutline = new(20, 16, 12, 255);
    private static readonly Raylib_cs.Color LightOutline = new(255, 248, 228, 255);
    private static readonly Vector2[] OutlineOffsets =
    {
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    };

    // The focus outline in pixels at half a pixel per canvas unit (the default window), growing
    // with the interface: a gap off the control, then a light band with a dark edge either side,
    // so it reads on the sky, on dark panels and on light buttons alike.
    private const float FocusGap = 4f;
    private const float FocusBand = 4f;
    private const float FocusEdge = 2f;
    private static readonly Raylib_cs.Color FocusLight = new(255, 255, 255, 255);
    private static readonly Raylib_cs.Color FocusDark = new(20, 16, 12, 235);

    private readonly FontLibrary _fonts;
    private readonly TextCache _texts = new();

    internal InterfaceRenderer(Log log, (string? Path, FontGlyphs? FirstGlyphs) font) => _fonts = new FontLibrary(log, font.Path, font.FirstGlyphs);

    public void Draw(Engine engine)
    {
        int screenHeight = engine.Rendering.ScreenHeight;
        DrawWorldLabels(engine, screenHeight);
        var focused = engine.EventSystem.FocusedGraphic;
        var focusedCanvas = focused?.Canvas?.RootCanvas;
        var canvases = engine.EventSystem.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsRoot)
                continue;
            canvas.UpdateLayout();
            var graphics = canvas.CollectGraphics();
            for (int g = 0; g < graphics.Count; g++)
                DrawGraphic(graphics[g], screenHeight);
            // Over its own canvas, under those above it (a closing curtain covers it too).
            if (canvas == focusedCanvas)
                DrawFocus(focused!, screenHeight);
        }
    }

    public void Dispose() => _fonts.Dispose();

    private void DrawGraphic(Graphic graphic, int screenHeight)
    {
        var colour = graphic.DrawColor;
        // Leaving here, before the scissor begins, keeps every begin below matched by an end.
        if (colour.A <= 0f)
            return;
        bool clipped = graphic.ClipRect is not null;
        if (graphic.ClipRect is Rect clip)
        {
            var c = ToTopLeft(clip, screenHeight);
            // The scissor takes whole pixels: the corner is cut down and the size rounded up, so x
            // 10.6 and width 20.2 become 10 and 21.
            Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        }
        // A label finds its own box: its screen rectangle, a walk up the layout, is not taken twice.
        if (graphic is Image image)
            DrawImage(image, ToTopLeft(graphic.ScreenRect, screenHeight), WorldToRaylib.Colour(colour));
        else if (graphic is TextLabel label)
            DrawLabel(label, null, screenHeight);
        // Scissoring is global state in Raylib; left on, it would clip the graphics that follow.
        if (clipped)
            Raylib.EndScissorMode();
    }

    private static void DrawImage(Image image, Rectangle rect, Raylib_cs.Color colour)
    {
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return;
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        // Half the shorter side, so partial circles and rings stay round in an oblong rectangle.
        // The early return above keeps it over zero for the division below.
        float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        // Raylib's angles grow clockwise on screen from +x; fills start at the top.
        float endAngle = -90f + 360f * fill;
        switch (image.Shape)
        {
            case ImageShape.Rectangle:
                // A partial fill keeps the left edge and shortens the width.
                Raylib.DrawRectangleRec(rect with { Width = rect.Width * fill }, colour);
                break;
            case ImageShape.RoundedRectangle:
                float corner = image.CornerRadius * image.PixelsPerUnit;
                // Raylib takes roundness as a share of half the shorter side: in a 100 × 40
                // rectangle a corner of 5 pixels gives 5 / 20 = 0.25.
                float roundness = Math.Clamp(corner / radius, 0f, 1f);
                Raylib.DrawRectangleRounded(rect with { Width = rect.Width * fill }, roundness, 8, colour);
                break;
            case ImageShape.Circle:
                if (fill >= 1f)
                    Raylib.DrawEllipse((int)centre.X, (int)centre.Y, rect.Width * 0.5f, rect.Height * 0.5f, colour);
                else
                    Raylib.DrawCircleSector(centre, radius, -90f, endAngle, 48, colour);
                break;
            case ImageShape.Ring:
                // Capped at the radius so the inner radius cannot fall below zero; a thicker ring
                // becomes a full disc.
                float thickness = MathF.Min(image.RingThickness * image.PixelsPerUnit, radius);
                // With a fill of 0.25 the end angle is 0, so the arc runs from the top to the
                // right-hand side.
                Raylib.DrawRing(centre, radius - thickness, radius, -90f, endAngle, 48, colour);
                break;
            case ImageShape.Speaker:
                InterfaceGlyphs.Speaker(rect, colour);
                break;
            case ImageShape.Phone:
                InterfaceGlyphs.Phone(rect, colour);
                break;
            case ImageShape.Slash:
                InterfaceGlyphs.Slash(rect, colour);
                break;
        }
    }

    private static void DrawFocus(Graphic graphic, int screenHeight)
    {
        var rect = ToTopLeft(graphic.ScreenRect, screenHeight);
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        float scale = MathF.Max(1f, graphic.PixelsPerUnit * 2f);
        float corner = graphic is not Image image ? 0f : image.Shape switch
        {
            ImageShape.Circle or ImageShape.Ring => MathF.Max(rect.Width, rect.Height),
            ImageShape.RoundedRectangle => image.CornerRadius * image.PixelsPerUnit,
            _ => 0f,
        };
        Outline(rect, corner, FocusGap * scale, (FocusBand + 2f * FocusEdge) * scale, FocusDark);
        Outline(rect, corner, (FocusGap + FocusEdge) * scale, FocusBand * scale, FocusLight);
    }

    // A band `thickness` wide outside `rect` grown by `gap`, its corners following the control's.
    private static void Outline(Rectangle rect, float corner, float gap, float thickness, Raylib_cs.Color colour)
    {
        var grown = new Rectangle(rect.X - gap, rect.Y - gap, rect.Width + 2f * gap, rect.Height + 2f * gap);
        float roundness = Math.Clamp((corner + gap) / (MathF.Min(grown.Width, grown.Height) * 0.5f), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(grown, roundness, 16, thickness, colour);
    }

    private void DrawWorldLabels(Engine engine, int screenHeight)
    {
        var camera = engine.Rendering.PrimaryCamera;
        if (camera is null)
            return;
        var labels = engine.EventSystem.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.IsWorldSpace && label.IsActiveAndEnabled)
                DrawLabel(label, camera, screenHeight);
        }
    }

    private void DrawLabel(TextLabel label, Camera? camera, int screenHeight)
    {
        var colour = WorldToRaylib.Colour(label.DrawColor);
        if (colour.A == 0 || !LabelBounds.TryGet(label, camera, out var box, out float size) || size <= 0.5f)
            return;
        string text = label.Text;
        var codepoints = _texts.Get(text, out bool isNew);
        if (isNew)
            _fonts.Require(text);
        var font = _fonts.Font;
        float spacing = size * TextMetrics.SpacingPerSize;
        var outline = IsDark(label.DrawColor) ? LightOutline : DarkOutline;
        outline.A = colour.A;
        float thickness = MathF.Max(ThinnestOutline, size * OutlinePerSize);
        var lines = label.Layout.Lines;
        fixed (int* all = codepoints)
        {
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                int first = TextCache.CodepointIndex(text, line.Start);
                int count = TextCache.CodepointIndex(text, line.Start + line.Length) - first;
                if (count <= 0)
                    continue;
                var lineBox = LabelBounds.Line(label, box, size, i);
                var position = new Vector2(MathF.Round(lineBox.X), MathF.Round(screenHeight - lineBox.Y - lineBox.Height));
                foreach (var offset in OutlineOffsets)
                    Raylib.DrawTextCodepoints(font, all + first, count, position + offset * thickness, size, spacing, outline);
                Raylib.DrawTextCodepoints(font, all + first, count, position, size, spacing, colour);
            }
        }
    }

    // Text darker than this (relative luminance) gets a light outline: a dark one would only thicken it.
    private static bool IsDark(Platform.Core.Color colour) =>
        0.2126f * MathF.Pow(colour.R, 2.2f) + 0.7152f * MathF.Pow(colour.G, 2.2f) + 0.0722f * MathF.Pow(colour.B, 2.2f) < 0.18f;

    private static Rectangle ToTopLeft(Rect rect, int screenHeight) =>
        new(rect.X, screenHeight - rect.Y - rect.Height, rect.Width, rect.Height);
}
