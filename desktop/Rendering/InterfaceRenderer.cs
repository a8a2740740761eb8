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
/// text labels. Interface positions are pixels from the bottom-left; Raylib draws from the top-left.
/// </summary>
public sealed unsafe class InterfaceRenderer : IDisposable
{
    private const float TextSpacingPerSize = 0.02f;

    private readonly FontLibrary _fonts;
    private readonly TextCache _texts = new();

    public InterfaceRenderer(Log log) => _fonts = new FontLibrary(log);

    public void Draw(Engine engine)
    {
        int screenHeight = engine.Rendering.ScreenHeight;
        DrawWorldLabels(engine, screenHeight);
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
        }
    }

    public void Dispose() => _fonts.Dispose();

    private void DrawGraphic(Graphic graphic, int screenHeight)
    {
        var colour = graphic.DrawColor;
        if (colour.A <= 0f)
            return;
        bool clipped = graphic.ClipRect is not null;
        if (graphic.ClipRect is Rect clip)
        {
            var c = ToTopLeft(clip, screenHeight);
            Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        }
        var rect = ToTopLeft(graphic.ScreenRect, screenHeight);
        if (graphic is Image image)
            DrawImage(image, rect, WorldToRaylib.Colour(colour));
        else if (graphic is TextLabel label)
            DrawText(label.Text, rect, label.ScreenFontSize, label.Alignment, WorldToRaylib.Colour(colour));
        if (clipped)
            Raylib.EndScissorMode();
    }

    private static void DrawImage(Image image, Rectangle rect, Raylib_cs.Color colour)
    {
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return;
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        // Raylib's angles grow clockwise on screen from +x; fills start at the top.
        float endAngle = -90f + 360f * fill;
        switch (image.Shape)
        {
            case ImageShape.Rectangle:
                Raylib.DrawRectangleRec(rect with { Width = rect.Width * fill }, colour);
                break;
            case ImageShape.RoundedRectangle:
                float corner = image.CornerRadius * image.PixelsPerUnit;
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
                float thickness = MathF.Min(image.RingThickness * image.PixelsPerUnit, radius);
                Raylib.DrawRing(centre, radius - thickness, radius, -90f, endAngle, 48, colour);
                break;
        }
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
            if (!label.IsWorldSpace || !label.IsActiveAndEnabled)
                continue;
            var screen = camera.WorldToScreenPoint(label.WorldPosition);
            if (screen.Z <= camera.NearClipPlane)
                continue;
            float unitPixels = camera.Orthographic
                ? camera.PixelHeight / (2f * camera.OrthographicSize)
                : camera.PixelHeight / (2f * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad) * screen.Z);
            float size = label.WorldFontSize * unitPixels;
            var at = new Rectangle(screen.X, screenHeight - screen.Y, 0f, 0f);
            DrawText(label.Text, at, size, label.Alignment, WorldToRaylib.Colour(label.DrawColor));
        }
    }

    private void DrawText(string text, Rectangle rect, float size, TextAlignment alignment, Raylib_cs.Color colour)
    {
        if (text.Length == 0 || size <= 0.5f || colour.A == 0)
            return;
        var bytes = _texts.Get(text, out bool isNew);
        if (isNew)
            _fonts.Require(text);
        var font = _fonts.Font;
        float spacing = size * TextSpacingPerSize;
        fixed (byte* utf8 = bytes)
        {
            var measured = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, spacing);
            var position = Align(rect, measured, alignment);
            Raylib.DrawTextEx(font, (sbyte*)utf8, position, size, spacing, colour);
        }
    }

    private static Vector2 Align(Rectangle rect, Vector2 text, TextAlignment alignment)
    {
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float x = rect.X + (rect.Width - text.X) * column * 0.5f;
        float y = rect.Y + (rect.Height - text.Y) * row * 0.5f;
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    private static Rectangle ToTopLeft(Rect rect, int screenHeight) =>
        new(rect.X, screenHeight - rect.Y - rect.Height, rect.Width, rect.Height);
}
