/*
 * Draws three flat icons in a single colour, each placed by fractions of the rectangle it is
 * given. The methods are independent and keep no state, so each can be called alone, at whatever
 * point shapes may be drawn. Stroke widths have a floor in pixels, so small icons keep visible
 * lines.
 */
using System.Numerics;
using Raylib_cs;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>The interface's icon glyphs, drawn from Raylib's shapes to fill a rectangle (top-left origin).</summary>
internal static class InterfaceGlyphs
{
    public static void Speaker(Rectangle r, Color colour)
    {
        // The box, then the cone widening from it to the full height.
        var box = new Rectangle(r.X, r.Y + r.Height * 0.32f, r.Width * 0.22f, r.Height * 0.36f);
        Raylib.DrawRectangleRec(box, colour);
        var coneTop = new Vector2(r.X + r.Width * 0.52f, r.Y + r.Height * 0.05f);
        var coneBottom = new Vector2(r.X + r.Width * 0.52f, r.Y + r.Height * 0.95f);
        var boxTop = new Vector2(box.X + box.Width, box.Y);
        var boxBottom = new Vector2(box.X + box.Width, box.Y + box.Height);
        // Raylib wants triangle corners counter-clockwise on screen and culls the other winding,
        // so the order of the points matters in both calls.
        Raylib.DrawTriangle(boxTop, boxBottom, coneBottom, colour);
        Raylib.DrawTriangle(boxTop, coneBottom, coneTop, colour);
        // Two waves, arcs about the cone's mouth.
        var mouth = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float wave = r.Width * 0.09f;
        // Angles are in degrees from +x, so a range symmetric about 0 opens to the right. The
        // outer wave ends at 0.5 + 0.34 + 0.09 = 0.93 of the width.
        Raylib.DrawRing(mouth, r.Width * 0.16f, r.Width * 0.16f + wave, -50f, 50f, 16, colour);
        Raylib.DrawRing(mouth, r.Width * 0.34f, r.Width * 0.34f + wave, -55f, 55f, 20, colour);
    }

    public static void Phone(Rectangle r, Color colour)
    {
        float line = MathF.Max(2f, r.Width * 0.08f);
        var body = new Rectangle(r.X + r.Width * 0.28f, r.Y + r.Height * 0.04f, r.Width * 0.44f, r.Height * 0.92f);
        Raylib.DrawRectangleRoundedLinesEx(body, 0.3f, 6, line, colour);
        // The screen's button, and the shake marks either side.
        Raylib.DrawCircleV(new Vector2(body.X + body.Width * 0.5f, body.Y + body.Height * 0.84f), line * 0.7f, colour);
        // Side takes -1 and then 1: the near marks fall at 0.17 and 0.83 of the width, outside the
        // body's 0.28 to 0.72.
        for (int side = -1; side <= 1; side += 2)
        {
            float near = r.X + r.Width * (0.5f + side * 0.33f);
            float far = r.X + r.Width * (0.5f + side * 0.46f);
            Raylib.DrawLineEx(new Vector2(near, r.Y + r.Height * 0.3f), new Vector2(near, r.Y + r.Height * 0.7f), line, colour);
            Raylib.DrawLineEx(new Vector2(far, r.Y + r.Height * 0.38f), new Vector2(far, r.Y + r.Height * 0.62f), line, colour);
        }
    }

    public static void Slash(Rectangle r, Color colour)
    {
        float thickness = MathF.Max(3f, MathF.Min(r.Width, r.Height) * 0.14f);
        Raylib.DrawLineEx(new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height), thickness, colour);
    }
}
