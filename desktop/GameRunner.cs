using System.Diagnostics;
using Whirlaxe.Bot;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Publisher;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Desktop;

/// <summary>Sets up the engine and the scene, runs the frame loop on a backend, and writes the screenshot and the report.</summary>
public static class GameRunner
{
    private const int FixedStepSeed = 1;

    public static int Run(DesktopOptions options)
    {
        string contentDirectory = options.ContentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content");
        var contentKind = PathKinds.Of(contentDirectory);
        if (contentKind != PathKind.Folder)
            return Fail(contentKind == PathKind.Missing
                ? $"Content folder '{contentDirectory}' does not exist."
                : $"Content folder '{contentDirectory}' is {PathKinds.Describe(contentKind)}, not a folder.");
        if (options.Headless && options.ScreenshotPath is not null)
            return Fail("--screenshot needs a window; it cannot be used with --headless.");

        // The data folder is settled first: the window changes the current folder while it opens.
        string dataDirectory = DataFolder.Resolve();
        // The engine is made and the content read on workers while the window opens: the window
        // needs the engine only once it is open, and reading the content needs neither.
        var engineReady = Task.Run(() => CreateEngine(options, dataDirectory));
        var contentReady = Task.Run(() => GameStart.ReadAsync(contentDirectory, options.Scene, engineReady));
        // The first physics step of play would compile the physics code in the middle of the game's
        // second frame; a world of its own, stepped meanwhile on a spare core, compiles it now.
        _ = Task.Run(PhysicsWarmUp.Run);
        using IHostBackend? backend = options.Headless ? new HeadlessBackend() : RaylibBackend.TryOpen(options, contentDirectory, engineReady);
        var start = contentReady.GetAwaiter().GetResult();
        if (start.Failure is { } failure)
        {
            Console.Error.WriteLine(failure);
            if (start.ExitCode == 2)
                Console.Error.WriteLine(CommandLine.Usage);
            return start.ExitCode;
        }
        if (backend is null)
            return NoDisplay();
        if (start.UnreadableScene is { } unreadable)
        {
            Console.Error.WriteLine(unreadable.Message);
            return 1;
        }
        var engine = engineReady.Result;
        engine.Rendering.SetScreenSize(options.Width, options.Height);
        engine.Rendering.ResizeBuffers(options.RenderScale, options.RenderScale);
        var stats = new FrameStats();
        int frames;
        IReportSection? botReport = null;
        try
        {
            engine.Scenes.Load(start.SceneName!);
            Action? bot = null;
            if (options.Autoplay)
                (bot, botReport) = BotChoice.For(engine);
            frames = RunLoop(engine, backend, options, stats, bot);
        }
        catch (ContentException e)
        {
            // A later scene's file is read when the scene is first loaded, so its content errors come up here.
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        engine.Quit();
        if (options.ReportPath is not null && !TryWriteReport(options.ReportPath, engine, frames, stats, botReport))
            return 1;
        // A capped run is a check (CI, a designer's test): broken content must not pass as success.
        if (options.Frames is not null && engine.Log.ErrorCount > 0)
        {
            Console.Error.WriteLine($"The run logged {engine.Log.ErrorCount} error(s); exit status 1.");
            return 1;
        }
        return 0;
    }

    private static Engine CreateEngine(DesktopOptions options, string dataDirectory)
    {
        // A fixed step promises a repeatable run, so chance must repeat too.
        return new Engine(new EngineOptions { Seed = options.Step is null ? null : FixedStepSeed, DataDirectory = dataDirectory });
    }

    private static bool TryWriteReport(string path, Engine engine, int frames, FrameStats stats, IReportSection? botReport)
    {
        try
        {
            RunReport.Write(path, engine, frames, VisibleLabels.Of(engine), stats, botReport);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the report to '{path}': {e.Message}");
            return false;
        }
    }

    private static int NoDisplay()
    {
        Console.Error.WriteLine("No display to open the window on: run it where there is a display (or under `xvfb-run -a`), or add --headless to run without a window.");
        return 1;
    }

    private static int RunLoop(Engine engine, IHostBackend backend, DesktopOptions options, FrameStats stats, Action? bot)
    {
        int frames = 0;
        while (!engine.QuitRequested && !backend.CloseRequested && (options.Frames is not int limit || frames < limit))
        {
            float dt = backend.MeasureFrameTime();
            if (options.Step is float step)
                dt = step;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            backend.TakeInput(bot is null ? engine.Input.Script : null);
            bot?.Invoke();
            engine.Frame(dt);
            frames++;
            bool last = options.Frames is int n && frames == n;
            double updateMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            double drawMs = backend.Draw(engine, last ? options.ScreenshotPath : null);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            engine.Rendering.RecordFrameTiming(updateMs + drawMs);
            stats.Record(updateMs + drawMs, allocated);
        }
        // Without --frames (or closed before them), the last frame is known only once the loop has
        // ended: it is drawn once more, with nothing stepped, for the screenshot.
        if (options.ScreenshotPath is { } screenshot && !(options.Frames is int limitReached && frames == limitReached))
            backend.Draw(engine, screenshot);
        return frames;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }
}
