using System.Numerics;
using Raylib_cs;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Desktop;

/// <summary>
/// Feeds the mouse and keyboard into the engine's input script. The mouse is the primary pointer
/// and finger 0; holding the right button adds finger 1 mirrored around the window's centre, so a
/// pinch can be made with one mouse; the wheel turns "Mouse ScrollWheel". Raylib's positions are
/// window units from the top-left; the engine's are pixels from the bottom-left, so they are
/// flipped and scaled by the same factor the canvas uses on HiDPI screens.
/// </summary>
public sealed class RaylibInput
{
    public const int MirrorFingerId = 1;

    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    private bool _mirrorDown;

    public void Feed(InputScript script)
    {
        var pointer = PointerInPixels();
        script.MovePointer(pointer);
        for (int i = 0; i < Buttons.Length; i++)
        {
            if (i == 0)
            {
                if (Raylib.IsMouseButtonPressed(MouseButton.Left))
                    script.PressPointer(pointer);
                if (Raylib.IsMouseButtonReleased(MouseButton.Left))
                    script.ReleasePointer();
                continue;
            }
            if (Raylib.IsMouseButtonPressed(Buttons[i]))
                script.PressMouseButton(i);
            if (Raylib.IsMouseButtonReleased(Buttons[i]))
                script.ReleaseMouseButton(i);
        }
        FeedMirrorFinger(script, pointer);

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            script.Scroll(wheel);

        foreach (var (key, raylibKey) in KeyMap)
        {
            if (Raylib.IsKeyPressed(raylibKey))
                script.PressKey(key);
            if (Raylib.IsKeyReleased(raylibKey))
                script.ReleaseKey(key);
        }
    }

    private void FeedMirrorFinger(InputScript script, Vector2 pointer)
    {
        var centre = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) * 0.5f;
        var mirrored = centre * 2f - pointer;
        bool held = Raylib.IsMouseButtonDown(MouseButton.Right);
        if (held && !_mirrorDown)
            script.AddFinger(MirrorFingerId, mirrored);
        else if (held)
            script.MoveFinger(MirrorFingerId, mirrored);
        else if (_mirrorDown)
            script.ReleaseFinger(MirrorFingerId);
        _mirrorDown = held;
    }

    private static Vector2 PointerInPixels()
    {
        var mouse = Raylib.GetMousePosition();
        float scaleX = Raylib.GetScreenWidth() == 0 ? 1f : (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth();
        float scaleY = Raylib.GetScreenHeight() == 0 ? 1f : (float)Raylib.GetRenderHeight() / Raylib.GetScreenHeight();
        return new Vector2(mouse.X * scaleX, Raylib.GetRenderHeight() - mouse.Y * scaleY);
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
