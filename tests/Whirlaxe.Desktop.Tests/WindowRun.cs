using System.Diagnostics;
using System.Text.Json;
using Whirlaxe.Platform.Services;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

/// <summary>
/// Runs the window program as its own process, under the display of this session or, when there is
/// none, on a <see cref="VirtualScreen"/> started for the run.
/// </summary>
public static class WindowRun
{
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "whirlaxe.dll");

    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Runs with <paramref name="arguments"/> and returns the exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(string dataDirectory, params string[] arguments) => Run(dataDirectory, true, arguments);

    /// <summary>
    /// Runs headless from a fresh data folder with <c>--report</c> into a folder not made yet, and
    /// returns the report; a failed run fails the test with what the program printed.
    /// </summary>
    public static JsonElement HeadlessReport(params string[] arguments)
    {
        using var folder = new TempFolder();
        string report = folder.File("out/report.json");
        var (exitCode, output) = Run(folder.Path, withScreen: false, ["--headless", .. arguments, "--report", report]);
        Assert.True(exitCode == 0, output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        return json.RootElement.Clone();
    }

    /// <summary>The visible labels a report lists.</summary>
    public static List<string?> Labels(JsonElement report) =>
        report.GetProperty("labels").EnumerateArray().Select(l => l.GetString()).ToList();

    /// <summary>Runs the program itself with DISPLAY set to <paramref name="display"/>, or unset when null, and no virtual screen.</summary>
    public static (int ExitCode, string Output) RunOnDisplay(string dataDirectory, string? display, params string[] arguments) =>
        Run(dataDirectory, withScreen: false, arguments, display);

    /// <summary>Starts the program on <paramref name="display"/> and leaves it running; its output is read as it comes.</summary>
    public static Process StartOnDisplay(string dataDirectory, string display, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        start.Environment["WHIRLAXE_DATA_DIR"] = dataDirectory;
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        return Process.Start(start) ?? throw new InvalidOperationException("Could not start the window program.");
    }

    /// <summary>Without <paramref name="withScreen"/> the program runs with no display at all.</summary>
    public static (int ExitCode, string Output) Run(string dataDirectory, bool withScreen, params string[] arguments) =>
        Run(dataDirectory, withScreen, arguments, display: null);

    /// <summary>Runs in a window, started in <paramref name="workingDirectory"/>, where <paramref name="dataDirectory"/> may be relative.</summary>
    public static (int ExitCode, string Output) RunIn(string workingDirectory, string dataDirectory, params string[] arguments) =>
        Run(dataDirectory, true, arguments, display: null, workingDirectory);

    private static (int ExitCode, string Output) Run(string dataDirectory, bool withScreen, string[] arguments, string? display, string? workingDirectory = null)
    {
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !withScreen;
        using var screen = hasDisplay ? null : VirtualScreen.Start();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (workingDirectory is not null)
            start.WorkingDirectory = workingDirectory;
        start.ArgumentList.Add(ProgramPath);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        start.Environment[DataFolder.EnvironmentVariable] = dataDirectory;
        if (screen is not null)
            start.Environment["DISPLAY"] = screen.Display;
        if (!withScreen)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (display is not null)
                start.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the window program.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // Only a guard against a program that never quits: a virtual screen draws on the processor,
        // and a busy or small machine may take minutes over a few thousand frames of play.
        if (!process.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The window program did not quit within ten minutes.");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }
}
