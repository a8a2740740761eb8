using System.Runtime.InteropServices;

namespace Whirlaxe.Desktop;

/// <summary>
/// A first connection to the display, made before the window opens. On Linux the window library
/// gives up on a display it cannot reach and Raylib then crashes inside its own start-up, so the
/// display is tried first. Keep it open until the window is: an X server that loses its last client
/// resets, and a window opened during the reset fails.
/// </summary>
internal sealed class DisplayConnection : IDisposable
{
    private nint _display;

    private DisplayConnection(nint display) => _display = display;

    /// <summary>The connection, or null when no window can open here.</summary>
    public static DisplayConnection? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return new DisplayConnection(0);
        try
        {
            nint display = XOpenDisplay(0);
            return display == 0 ? null : new DisplayConnection(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X client library the window library cannot open a window either.
            return null;
        }
    }

    public void Dispose()
    {
        if (_display != 0)
            XCloseDisplay(_display);
        _display = 0;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
