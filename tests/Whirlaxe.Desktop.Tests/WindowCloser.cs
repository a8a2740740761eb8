using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Whirlaxe.Desktop.Tests;

/// <summary>
/// A virtual screen of the test's own, and an X client on it that closes the program's window as a
/// window manager's close button does: it asks with the window protocols' delete message.
/// </summary>
public sealed class WindowCloser : IDisposable
{
    private const int SubstructureNotifyMask = 1 << 19;
    private const int MapNotify = 19;
    private const int ClientMessage = 33;
    private const short PollIn = 1;

    private readonly VirtualScreen _screen;
    private readonly IntPtr _display;

    public WindowCloser()
    {
        _screen = VirtualScreen.Start();
        Display = _screen.Display;
        _display = XOpenDisplay(Display);
        if (_display == IntPtr.Zero)
            throw new InvalidOperationException($"Could not connect to the virtual screen {Display}.");
        // Listening before the program starts, so its window's mapping is never missed.
        XSelectInput(_display, XDefaultRootWindow(_display), SubstructureNotifyMask);
    }

    /// <summary>The screen's name, for the program's DISPLAY.</summary>
    public string Display { get; }

    /// <summary>Waits until a window titled <paramref name="title"/> is shown, then asks it to close; false when none is shown in time.</summary>
    public bool CloseWhenShown(string title, TimeSpan within)
    {
        var xEvent = new byte[192];
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (!EventWithin(within - clock.Elapsed))
                return false;
            XNextEvent(_display, xEvent);
            if (BitConverter.ToInt32(xEvent, 0) != MapNotify)
                continue;
            // The mapped window of a map notification follows the event's window.
            var window = (IntPtr)BitConverter.ToInt64(xEvent, 40);
            if (XFetchName(_display, window, out var name) == 0)
                continue;
            string? shown = Marshal.PtrToStringUTF8(name);
            XFree(name);
            if (shown == title)
            {
                AskToClose(window);
                return true;
            }
        }
    }

    // Waits on the connection itself, so a program that never shows its window cannot hang the test.
    private bool EventWithin(TimeSpan left)
    {
        while (XPending(_display) == 0)
        {
            if (left <= TimeSpan.Zero)
                return false;
            var connection = new PollFd { Descriptor = XConnectionNumber(_display), Events = PollIn };
            var before = Stopwatch.GetTimestamp();
            poll(ref connection, 1, (int)Math.Ceiling(left.TotalMilliseconds));
            left -= Stopwatch.GetElapsedTime(before);
        }
        return true;
    }

    /// <summary>Asks the window <paramref name="windowId"/> (as xdotool names it) on <paramref name="display"/> to close, as a window manager's close button does.</summary>
    public static void AskToClose(string display, string windowId)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero)
            throw new InvalidOperationException($"Could not connect to the screen {display}.");
        try
        {
            AskToClose(connection, (IntPtr)long.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture));
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    private void AskToClose(IntPtr window) => AskToClose(_display, window);

    private static void AskToClose(IntPtr display, IntPtr window)
    {
        var message = new byte[192];
        BitConverter.GetBytes(ClientMessage).CopyTo(message, 0);
        BitConverter.GetBytes((long)window).CopyTo(message, 32);
        BitConverter.GetBytes((long)XInternAtom(display, "WM_PROTOCOLS", false)).CopyTo(message, 40);
        BitConverter.GetBytes(32).CopyTo(message, 48);
        BitConverter.GetBytes((long)XInternAtom(display, "WM_DELETE_WINDOW", false)).CopyTo(message, 56);
        XSendEvent(display, window, false, 0, message);
        XFlush(display);
    }

    public void Dispose()
    {
        XCloseDisplay(_display);
        _screen.Dispose();
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSelectInput(IntPtr display, IntPtr window, long mask);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, byte[] xEvent);

    [DllImport("libX11.so.6")]
    private static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, long mask, byte[] xEvent);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XConnectionNumber(IntPtr display);

    [DllImport("libc", SetLastError = true)]
    private static extern int poll(ref PollFd descriptor, ulong count, int milliseconds);

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Descriptor;
        public short Events;
        public short Returned;
    }
}
