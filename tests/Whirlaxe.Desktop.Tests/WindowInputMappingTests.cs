/*
 * Checks the pure conversions between the window library's input and the engine's, with no window
 * opened. Pointer cases pin exact coordinates for ToPixels and Mirrored; key cases hold the Keys
 * table and its reverse lookup, KeyOf, to each other.
 */
using System.Numerics;
using Raylib_cs;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Desktop.Tests;

/// <summary>
/// Vectors are compared exactly, which holds because the scales used (1, 1.5 and 2) are exact in
/// floats. At scale 2, (100, 200) becomes x = 100 × 2 = 200 and y = (960 − 200) × 2 = 1520. A
/// window size of zero must give scale 1, not a division by zero.
/// </summary>
public class WindowInputMappingTests
{
    // mouse (window units, top-left), window size, pixels drawn, expected engine pixels (bottom-left)
    [Theory]
    [InlineData(0f, 0f, 540f, 960f, 540f, 960f, 0f, 960f)]
    [InlineData(540f, 960f, 540f, 960f, 540f, 960f, 540f, 0f)]
    [InlineData(100f, 200f, 540f, 960f, 540f, 960f, 100f, 760f)]
    [InlineData(100f, 200f, 540f, 960f, 1080f, 1920f, 200f, 1520f)]
    [InlineData(100f, 200f, 540f, 960f, 810f, 1440f, 150f, 1140f)]
    [InlineData(100f, 200f, 0f, 0f, 540f, 960f, 100f, 760f)]
    public void ToPixels_FlipsYAndScalesByTheHiDpiFactor(float mx, float my, float ww, float wh, float rw, float rh, float px, float py) =>
        Assert.Equal(new Vector2(px, py), WindowInputMapping.ToPixels(new Vector2(mx, my), new Vector2(ww, wh), new Vector2(rw, rh)));

    /// <summary>
    /// Each axis is the size less the coordinate: 540 − 100 = 440 and 960 − 200 = 760, so the
    /// centre maps to itself.
    /// </summary>
    [Theory]
    [InlineData(270f, 480f, 270f, 480f)]
    [InlineData(100f, 200f, 440f, 760f)]
    public void Mirrored_ReflectsThePointerThroughTheWindowCentre(float x, float y, float mx, float my) =>
        Assert.Equal(new Vector2(mx, my), WindowInputMapping.Mirrored(new Vector2(x, y), new Vector2(540f, 960f)));

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Space, KeyboardKey.Space)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Down, KeyboardKey.Down)]
    [InlineData(Key.RightAlt, KeyboardKey.RightAlt)]
    public void Keys_MapEachEngineKeyToItsRaylibKey(Key key, KeyboardKey raylib) =>
        Assert.Contains((key, raylib), WindowInputMapping.Keys.ToArray());

    [Fact]
    public void Keys_NameEveryEngineKeyAndEveryRaylibKeyOnce()
    {
        var map = WindowInputMapping.Keys.ToArray();

        Assert.Equal(map.Length, map.Select(m => m.Key).Distinct().Count());
        Assert.Equal(map.Length, map.Select(m => m.Raylib).Distinct().Count());
        // Both sides are sorted, so table order is free, but a new Key member without a row fails
        // here.
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.None).OrderBy(k => k), map.Select(m => m.Key).OrderBy(k => k));
        Assert.All(map, m => Assert.Equal(m.Key, WindowInputMapping.KeyOf((int)m.Raylib)));
    }

    /// <summary>
    /// Menu is a real key with no row in the table; the negative and very large codes must give
    /// None, not throw.
    /// </summary>
    [Theory]
    [InlineData((int)KeyboardKey.Menu)]
    [InlineData((int)KeyboardKey.Null)]
    [InlineData(-1)]
    [InlineData(100_000)]
    public void KeyOf_AKeyTheEngineDoesNotRead_IsNone(int raylibKey) =>
        Assert.Equal(Key.None, WindowInputMapping.KeyOf(raylibKey));
}
