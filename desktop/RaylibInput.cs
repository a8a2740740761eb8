using System.Numerics;
using Raylib_cs;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Desktop;

/// <summary>
/// Feeds the window's mouse and keyboard into the engine's input script as events in the order
/// they came (see <see cref="WindowEvents"/>; where they cannot be had, Raylib's state once a
/// frame). The mouse is the primary pointer and finger 0; holding the right button adds finger 1
/// mirrored around the window's centre, so a pinch can be made with one mouse; the wheel turns
/// "Mouse ScrollWheel". Positions and keys are mapped by <see cref="WindowInputMapping"/>; the
/// game pad is read by <see cref="RaylibPad"/>. The window's keyboard focus is passed on as it changes.
/// </summary>
public sealed class RaylibInput
{
    public const int MirrorFingerId = 1;

    private const int LeftButton = 0;
    private const int RightButton = 1;
    private const int ButtonCount = 3;

    private readonly WindowEvents? _events;
    private readonly RaylibPad _pad = new();
    private readonly List<WindowEvent> _polled = new();
    private Vector2 _cursor;
    private bool _mirrorDown;

    /// <summary>
    /// Reads the open window's events through the functions <paramref name="lookUp"/> finds (see
    /// <see cref="WindowEvents.LookUp"/>); says in <paramref name="log"/> when it can only read them once a frame.
    /// </summary>
    internal RaylibInput(Log log, Task<(WindowEvents.WindowLibrary? Library, string? Reason)> lookUp) => _events = WindowEvents.Hook(log, lookUp);

    /// <summary>F11 went down since the previous frame: the window's own fullscreen key.</summary>
    public bool FullscreenAsked { get; private set; }

    /// <summary>F12 went down since the previous frame: the window's own screenshot key.</summary>
    public bool ScreenshotAsked { get; private set; }

    /// <summary>F10 went down since the previous frame: the window's own bug-report key.</summary>
    public bool BugReportAsked { get; private set; }

    /// <summary>
    /// Takes the window's input since the previous frame and writes it into <paramref name="game"/>;
    /// with none (the bot plays), only the window's own keys are taken.
    /// </summary>
    public void Feed(InputScript? game)
    {
        FullscreenAsked = ScreenshotAsked = BugReportAsked = false;
        var windowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var renderSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var events = _events?.Pending ?? Poll();
        for (int i = 0; i < events.Count; i++)
            Apply(events[i], game, windowSize, renderSize);
        _events?.Clear();
        if (game is not null)
            _pad.Feed(game);
        // Read once a frame: a focus lost and back within one frame goes unseen, which costs nothing.
        game?.ChangeFocus(Raylib.IsWindowFocused());
    }

    private void Apply(WindowEvent e, InputScript? game, Vector2 windowSize, Vector2 renderSize)
    {
        if (e.Kind == WindowEventKind.CursorMoved)
            _cursor = e.Value;
        var pointer = WindowInputMapping.ToPixels(_cursor, windowSize, renderSize);
        var mirrored = WindowInputMapping.Mirrored(pointer, renderSize);
        switch (e.Kind)
        {
            case WindowEventKind.CursorMoved:
                game?.MovePointer(pointer);
                if (_mirrorDown)
                    game?.MoveFinger(MirrorFingerId, mirrored);
                break;
            case WindowEventKind.ButtonDown when e.Code == LeftButton:
                game?.PressPointer(pointer);
                break;
            case WindowEventKind.ButtonUp when e.Code == LeftButton:
                game?.ReleasePointer();
                break;
            case WindowEventKind.ButtonDown when e.Code < ButtonCount:
                game?.PressMouseButton(e.Code);
                if (e.Code == RightButton)
                {
                    _mirrorDown = true;
                    game?.AddFinger(MirrorFingerId, mirrored);
                }
                break;
            case WindowEventKind.ButtonUp when e.Code < ButtonCount:
                game?.ReleaseMouseButton(e.Code);
                if (e.Code == RightButton)
                {
                    _mirrorDown = false;
                    game?.ReleaseFinger(MirrorFingerId);
                }
                break;
            case WindowEventKind.KeyDown:
                FullscreenAsked |= e.Code == (int)KeyboardKey.F11;
                ScreenshotAsked |= e.Code == (int)KeyboardKey.F12;
                BugReportAsked |= e.Code == (int)KeyboardKey.F10;
                if (WindowInputMapping.KeyOf(e.Code) is var down and not Key.None)
                    game?.PressKey(down);
                break;
            case WindowEventKind.KeyUp:
                if (WindowInputMapping.KeyOf(e.Code) is var up and not Key.None)
                    game?.ReleaseKey(up);
                break;
            case WindowEventKind.Scrolled:
                game?.Scroll(e.Value.Y);
                break;
        }
    }

    // Without the window's events: what Raylib's state tells once a frame, which misses a press
    // and release between two frames.
    private List<WindowEvent> Poll()
    {
        _polled.Clear();
        _polled.Add(new WindowEvent(WindowEventKind.CursorMoved, 0, Raylib.GetMousePosition()));
        for (int button = 0; button < ButtonCount; button++)
        {
            if (Raylib.IsMouseButtonPressed((MouseButton)button))
                _polled.Add(new WindowEvent(WindowEventKind.ButtonDown, button, default));
            if (Raylib.IsMouseButtonReleased((MouseButton)button))
                _polled.Add(new WindowEvent(WindowEventKind.ButtonUp, button, default));
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            _polled.Add(new WindowEvent(WindowEventKind.Scrolled, 0, new Vector2(0f, wheel)));
        foreach (var (_, raylibKey) in WindowInputMapping.Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey))
                _polled.Add(new WindowEvent(WindowEventKind.KeyDown, (int)raylibKey, default));
            if (Raylib.IsKeyReleased(raylibKey))
                _polled.Add(new WindowEvent(WindowEventKind.KeyUp, (int)raylibKey, default));
        }
        return _polled;
    }
}
