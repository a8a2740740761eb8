using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Whirlaxe.Desktop.Tests;

/// <summary>
/// The program in its window on a virtual screen of its own, driven from outside by a real X client
/// (xdotool), as a person drives it: what it clicks, drags and types goes the whole way from the X
/// server through the window library and the desktop's input mapping into the engine. Positions are
/// window pixels from the top-left, as a person sees them.
/// </summary>
public sealed class DrivenWindow : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly VirtualScreen _screen;
    private readonly Process _program;
    private readonly Task<string> _output;
    private readonly Task<string> _errors;

    private DrivenWindow(VirtualScreen screen, Process program)
    {
        _screen = screen;
        Display = screen.Display;
        _program = program;
        _output = program.StandardOutput.ReadToEndAsync();
        _errors = program.StandardError.ReadToEndAsync();
        WindowId = FindWindow();
    }

    public string Display { get; }

    /// <summary>The window's X id, once it shows (it shows with its first frame drawn).</summary>
    public string WindowId { get; }

    /// <summary>Starts a virtual screen and the program on it with <paramref name="arguments"/>, and waits for its window.</summary>
    public static DrivenWindow Open(string dataDirectory, params string[] arguments)
    {
        var screen = VirtualScreen.Start();
        try
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(WindowRun.ProgramPath);
            foreach (var argument in arguments)
                start.ArgumentList.Add(argument);
            start.Environment["WHIRLAXE_DATA_DIR"] = dataDirectory;
            start.Environment["DISPLAY"] = screen.Display;
            start.Environment.Remove("WAYLAND_DISPLAY");
            var program = Process.Start(start) ?? throw new InvalidOperationException("Could not start the window program.");
            return new DrivenWindow(screen, program);
        }
        catch
        {
            screen.Dispose();
            throw;
        }
    }

    /// <summary>Quick clicks, <paramref name="pause"/> seconds apart: each a press and release at once, as a touchpad tap or a script gives it.</summary>
    public void Click(int x, int y, int times = 1, double pause = 0) =>
        Xdotool("mousemove", "--window", WindowId, Text(x), Text(y), "click", "--repeat", Text(times), "--delay", Text((int)(pause * 1000)), "1");

    /// <summary>Turns the wheel at (x, y) by <paramref name="notches"/>, each a click of the wheel's button: positive away from the person, negative towards.</summary>
    public void Wheel(int x, int y, int notches) =>
        Xdotool("mousemove", "--window", WindowId, Text(x), Text(y), "click", "--repeat", Text(Math.Abs(notches)), "--delay", "30", notches > 0 ? "4" : "5");

    /// <summary>Presses the left button at (x, y) and drags through <paramref name="path"/>, a move every few milliseconds, without letting go.</summary>
    public void PressAndDrag(int x, int y, params (int X, int Y)[] path)
    {
        var arguments = new List<string> { "mousemove", "--window", WindowId, Text(x), Text(y), "mousedown", "1" };
        foreach (var (px, py) in path)
            arguments.AddRange(["sleep", "0.05", "mousemove", "--window", WindowId, Text(px), Text(py)]);
        Xdotool([.. arguments]);
    }

    public void Release() => Xdotool("mouseup", "1");

    /// <summary>Taps each key into the window (xdotool's names: "1", "alt", "F11"), each down and up at once.</summary>
    public void Tap(params string[] keys) => Xdotool(["windowfocus", WindowId, "key", .. keys]);

    /// <summary>Holds <paramref name="key"/> down in the window for <paramref name="seconds"/>, then lets it go.</summary>
    public void Hold(string key, double seconds) =>
        Xdotool("windowfocus", WindowId, "keydown", key, "sleep", seconds.ToString(CultureInfo.InvariantCulture), "keyup", key);

    /// <summary>Gives the keyboard focus to the screen's root window, as a click into another program takes it from the window.</summary>
    public void LoseFocus()
    {
        string root = Xdotool("search", "--maxdepth", "0", "--name", "").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Xdotool("windowfocus", root);
    }

    /// <summary>Closes the window as its close button does: the run ends there.</summary>
    public void Close() => WindowCloser.AskToClose(Display, WindowId);

    /// <summary>A person's pause between two actions: time enough to see what the last one did.</summary>
    public static void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    /// <summary>The window's size on the screen now.</summary>
    public (int Width, int Height) Size()
    {
        var shell = Xdotool("getwindowgeometry", "--shell", WindowId).Split('\n');
        int Value(string name) => int.Parse(shell.Single(l => l.StartsWith(name + "=")).Split('=')[1], CultureInfo.InvariantCulture);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>Waits until the window has <paramref name="size"/>, or the patience runs out; the size it has then.</summary>
    public (int Width, int Height) WaitForSize((int Width, int Height) size)
    {
        var deadline = Stopwatch.StartNew();
        var now = Size();
        while (now != size && deadline.Elapsed < Patience && !_program.HasExited)
        {
            Pause(0.05);
            now = Size();
        }
        return now;
    }

    /// <summary>Waits for the program to quit (its <c>--frames</c>, or <see cref="Close"/>) and reads <paramref name="reportPath"/>; a failed run fails the test.</summary>
    public JsonElement Report(string reportPath)
    {
        if (!_program.WaitForExit(Patience))
            throw new TimeoutException("The window program did not quit.");
        string output = _output.Result + _errors.Result;
        Assert.True(_program.ExitCode == 0, output);
        using var json = JsonDocument.Parse(File.ReadAllText(reportPath));
        return json.RootElement.Clone();
    }

    /// <summary>Waits for the program to quit by itself: its exit status and what it printed.</summary>
    public (int ExitCode, string Output) WaitForExit()
    {
        if (!_program.WaitForExit(Patience))
            throw new TimeoutException("The window program did not quit.");
        return (_program.ExitCode, _output.Result + _errors.Result);
    }

    public void Dispose()
    {
        ChildProcess.Stop(_program);
        _program.Dispose();
        _screen.Dispose();
    }

    private string FindWindow()
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < Patience)
        {
            if (_program.HasExited)
                throw new InvalidOperationException($"The program quit before its window showed: {_output.Result}{_errors.Result}");
            var (found, output) = TryXdotool("search", "--onlyvisible", "--name", "^Whirlaxe$");
            if (found)
                return output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            Pause(0.05);
        }
        throw new TimeoutException("The program's window did not show.");
    }

    private string Xdotool(params string[] arguments)
    {
        var (succeeded, output) = TryXdotool(arguments);
        Assert.True(succeeded, $"xdotool {string.Join(' ', arguments)}: {output}");
        return output;
    }

    private (bool Succeeded, string Output) TryXdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = Display;
        using var xdotool = Process.Start(start) ?? throw new InvalidOperationException("Could not start xdotool.");
        var errors = xdotool.StandardError.ReadToEndAsync();
        string output = xdotool.StandardOutput.ReadToEnd();
        xdotool.WaitForExit();
        return (xdotool.ExitCode == 0, output + errors.Result);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
