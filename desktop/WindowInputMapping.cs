using System.Numerics;
using Raylib_cs;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Desktop;

/// <summary>
/// How the window's mouse and keys become the engine's input. Raylib's positions are window units
/// from the top-left; the engine's are pixels from the bottom-left, and on HiDPI screens a window
/// unit covers more than one pixel, by the same factor the canvas uses.
/// </summary>
public static class WindowInputMapping
{
    /// <summary>Every engine key the window reads, with the Raylib key behind it.</summary>
    public static ReadOnlySpan<(Key Key, KeyboardKey Raylib)> Keys => KeyMap;

    private static readonly (Key, KeyboardKey)[] KeyMap = BuildKeyMap();
    private static readonly Key[] ByRaylibKey = BuildReverseMap();

    /// <summary>The engine key behind Raylib key <paramref name="raylibKey"/>; <see cref="Key.None"/> for one the engine does not read.</summary>
    public static Key KeyOf(int raylibKey) => raylibKey >= 0 && raylibKey < ByRaylibKey.Length ? ByRaylibKey[raylibKey] : Key.None;

    /// <summary>A mouse position in window units as engine pixels, for a window of that size drawn into that many pixels.</summary>
    public static Vector2 ToPixels(Vector2 mouse, Vector2 windowSize, Vector2 renderSize)
    {
        float scaleX = windowSize.X == 0 ? 1f : renderSize.X / windowSize.X;
        float scaleY = windowSize.Y == 0 ? 1f : renderSize.Y / windowSize.Y;
        return new Vector2(mouse.X * scaleX, renderSize.Y - mouse.Y * scaleY);
    }

    /// <summary>The second finger the right button adds: the pointer mirrored around the window's centre.</summary>
    public static Vector2 Mirrored(Vector2 pointer, Vector2 renderSize) => renderSize - pointer;

    private static Key[] BuildReverseMap()
    {
        var map = new Key[KeyMap.Max(k => (int)k.Item2) + 1];
        foreach (var (key, raylib) in KeyMap)
            map[(int)raylib] = key;
        return map;
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++)
            map.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            map.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++)
            map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.Delete, KeyboardKey.Delete));
        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.RightControl, KeyboardKey.RightControl));
        map.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        map.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return map.ToArray();
    }
}
