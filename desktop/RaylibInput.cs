using System.Numerics;
using Raylib_cs;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Desktop;

/// <summary>
/// Feeds the mouse and keyboard into the engine's input script. The mouse is the primary pointer
/// and finger 0; holding the right button adds finger 1 mirrored around the window's centre, so a
/// pinch can be made with one mouse; the wheel turns "Mouse ScrollWheel". Positions and keys are
/// mapped by <see cref="WindowInputMapping"/>.
/// </summary>
public sealed class RaylibInput
{
    public const int MirrorFingerId = 1;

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

        foreach (var (key, raylibKey) in WindowInputMapping.Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey))
                script.PressKey(key);
            if (Raylib.IsKeyReleased(raylibKey))
                script.ReleaseKey(key);
        }
    }

    private void FeedMirrorFinger(InputScript script, Vector2 pointer)
    {
        var mirrored = WindowInputMapping.Mirrored(pointer, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        bool held = Raylib.IsMouseButtonDown(MouseButton.Right);
        if (held && !_mirrorDown)
            script.AddFinger(MirrorFingerId, mirrored);
        else if (held)
            script.MoveFinger(MirrorFingerId, mirrored);
        else if (_mirrorDown)
            script.ReleaseFinger(MirrorFingerId);
        _mirrorDown = held;
    }

    private static Vector2 PointerInPixels() => WindowInputMapping.ToPixels(
        Raylib.GetMousePosition(),
        new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
        new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
}
