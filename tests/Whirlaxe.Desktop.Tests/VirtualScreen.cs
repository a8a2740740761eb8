using System.Diagnostics;

namespace Whirlaxe.Desktop.Tests;

/// <summary>
/// An X server of the test's own (Xvfb), gone when disposed. It says which display number it took
/// once it is ready for clients, so parallel runs never race for a number, and nothing of it is left
/// behind: xvfb-run, which picks numbers by trying them, can exit on a failed clean-up before it stops
/// its server, leaving it running with every file its parent had open.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The screen's name, for a program's DISPLAY.</summary>
    public string Display { get; }

    /// <summary>Starts a 1280 × 1024 screen and waits until it takes clients.</summary>
    public static VirtualScreen Start()
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(argument);
        var server = Process.Start(start) ?? throw new InvalidOperationException("Could not start Xvfb.");
        _ = server.StandardError.ReadToEndAsync();
        string? number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            Stop(server);
            throw new InvalidOperationException("Xvfb did not say which display it opened.");
        }
        return new VirtualScreen(server, ":" + number.Trim());
    }

    public void Dispose() => Stop(_server);

    private static void Stop(Process server)
    {
        ChildProcess.Stop(server);
        server.Dispose();
    }
}
