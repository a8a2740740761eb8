using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Desktop;

/// <summary>
/// The open window's cursor, mouse button, key and wheel events, in the order they came, however
/// many come between two frames. Raylib keeps only each button's state at a frame's end, so a press
/// and release within one frame (a touchpad tap, a click from a script) would be lost; each event
/// still passes through the window library's callbacks inside Raylib, so ours are chained there,
/// Raylib's own still called first.
/// </summary>
internal sealed unsafe class WindowEvents
{
    private const int Release = 0;
    private const int Press = 1;

    // The window library's callbacks carry nothing of ours, and a process has one window.
    private static WindowEvents? s_open;
    private static nint s_raylibButton, s_raylibCursor, s_raylibKey, s_raylibScroll;

    private readonly List<WindowEvent> _events = new(64);

    private WindowEvents()
    {
    }

    /// <summary>The events since <see cref="Clear"/>, oldest first.</summary>
    public List<WindowEvent> Pending => _events;

    public void Clear() => _events.Clear();

    /// <summary>
    /// Finds the window library's functions in Raylib's file, with the reason when they cannot be
    /// found. It reads the whole file, so it is started on a worker while the window opens.
    /// </summary>
    public static Task<(WindowLibrary? Library, string? Reason)> LookUp() =>
        Task.Run(() => (WindowLibrary.Find(out string? reason), reason));

    /// <summary>
    /// Chains onto the open window's callbacks; null, with the reason in <paramref name="log"/>,
    /// when the window library's functions cannot be found in this build of Raylib.
    /// </summary>
    public static WindowEvents? Hook(Log log, Task<(WindowLibrary? Library, string? Reason)> lookUp)
    {
        var (library, reason) = lookUp.GetAwaiter().GetResult();
        nint window = library is null ? 0 : ((delegate* unmanaged<nint>)library.Value.CurrentWindow)();
        if (window == 0)
        {
            log.Warning($"The window's events are read once a frame ({reason ?? "no window is open"}): a press and release within one frame is lost.");
            return null;
        }
        var events = new WindowEvents();
        // Where the cursor is before it first moves.
        events._events.Add(new WindowEvent(WindowEventKind.CursorMoved, 0, Raylib.GetMousePosition()));
        s_open = events;
        var set = library!.Value;
        s_raylibButton = Chain(set.SetButton, window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);
        s_raylibCursor = Chain(set.SetCursor, window, (nint)(delegate* unmanaged<nint, double, double, void>)&OnCursor);
        s_raylibKey = Chain(set.SetKey, window, (nint)(delegate* unmanaged<nint, int, int, int, int, void>)&OnKey);
        s_raylibScroll = Chain(set.SetScroll, window, (nint)(delegate* unmanaged<nint, double, double, void>)&OnScroll);
        return events;
    }

    // Every setter takes the window and the new callback, and gives back the one it replaces.
    private static nint Chain(nint setCallback, nint window, nint callback) =>
        ((delegate* unmanaged<nint, nint, nint>)setCallback)(window, callback);

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (s_raylibButton != 0)
            ((delegate* unmanaged<nint, int, int, int, void>)s_raylibButton)(window, button, action, mods);
        if (action is Press or Release)
            s_open?._events.Add(new WindowEvent(action == Press ? WindowEventKind.ButtonDown : WindowEventKind.ButtonUp, button, default));
    }

    [UnmanagedCallersOnly]
    private static void OnCursor(nint window, double x, double y)
    {
        if (s_raylibCursor != 0)
            ((delegate* unmanaged<nint, double, double, void>)s_raylibCursor)(window, x, y);
        if (s_open is not { } open)
            return;
        // Only where the cursor is at a press or release matters: moves in between are one move.
        var moved = new WindowEvent(WindowEventKind.CursorMoved, 0, new Vector2((float)x, (float)y));
        var events = open._events;
        if (events.Count > 0 && events[^1].Kind == WindowEventKind.CursorMoved)
            events[^1] = moved;
        else
            events.Add(moved);
    }

    [UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (s_raylibKey != 0)
            ((delegate* unmanaged<nint, int, int, int, int, void>)s_raylibKey)(window, key, scancode, action, mods);
        // Held keys repeat; a repeat is no new press.
        if (action is Press or Release)
            s_open?._events.Add(new WindowEvent(action == Press ? WindowEventKind.KeyDown : WindowEventKind.KeyUp, key, default));
    }

    [UnmanagedCallersOnly]
    private static void OnScroll(nint window, double x, double y)
    {
        if (s_raylibScroll != 0)
            ((delegate* unmanaged<nint, double, double, void>)s_raylibScroll)(window, x, y);
        s_open?._events.Add(new WindowEvent(WindowEventKind.Scrolled, 0, new Vector2((float)x, (float)y)));
    }

    /// <summary>The window library's functions inside Raylib's: the current window, and setting each callback (which returns the one it replaces).</summary>
    internal readonly record struct WindowLibrary(nint CurrentWindow, nint SetButton, nint SetCursor, nint SetKey, nint SetScroll)
    {
        public static WindowLibrary? Find(out string? reason)
        {
            reason = null;
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint raylib)
                || !NativeLibrary.TryGetExport(raylib, nameof(Raylib.InitWindow), out nint initWindow))
            {
                reason = "Raylib's library is not found";
                return null;
            }
            var symbols = LibrarySymbols.Read(initWindow, nameof(Raylib.InitWindow), out reason);
            if (symbols is null)
                return null;
            var found = new WindowLibrary(symbols.Find("glfwGetCurrentContext"), symbols.Find("glfwSetMouseButtonCallback"),
                symbols.Find("glfwSetCursorPosCallback"), symbols.Find("glfwSetKeyCallback"), symbols.Find("glfwSetScrollCallback"));
            if (found.CurrentWindow == 0 || found.SetButton == 0 || found.SetCursor == 0 || found.SetKey == 0 || found.SetScroll == 0)
            {
                reason = "Raylib's library does not name the window library's functions";
                return null;
            }
            return found;
        }
    }
}
