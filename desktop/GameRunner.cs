using System.Diagnostics;
using Whirlaxe.Bot;
using Whirlaxe.Desktop.Scenes;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Publisher;

namespace Whirlaxe.Desktop;

/// <summary>Sets up the engine and the scene, runs the frame loop on a backend, and writes the screenshot and the report.</summary>
public static class GameRunner
{
    private const int FixedStepSeed = 1;

    public static int Run(DesktopOptions options)
    {
        string contentDirectory = options.ContentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content");
        if (!Directory.Exists(contentDirectory))
            return Fail($"Content folder '{contentDirectory}' does not exist.");
        if (options.Headless && options.ScreenshotPath is not null)
            return Fail("--screenshot needs a window; it cannot be used with --headless.");

        // A fixed step promises a repeatable run, so chance must repeat too.
        var engine = new Engine(new EngineOptions { Seed = options.Step is null ? null : FixedStepSeed });
        // Analytics sit beside the preferences, and their write errors count in the run report.
        Vireo.Instance.DataDirectory = engine.Device.DataDirectory;
        Vireo.Instance.Log = engine.Log;
        if (!SceneCatalog.TryAddTo(engine, contentDirectory, out var library, out string? contentError))
        {
            Console.Error.WriteLine(contentError);
            return 1;
        }
        if (engine.Scenes.Entries.Count == 0)
            return Fail("The scene list is empty.");
        if (options.Scene is not null && !engine.Scenes.Entries.Any(e => e.Name == options.Scene))
            return Fail($"No scene named '{options.Scene}'. Scenes: {string.Join(", ", engine.Scenes.Entries.Select(e => e.Name))}.");

        // The scene's file is read while the window opens: the two take about as long.
        string sceneName = options.Scene ?? engine.Scenes.Entries[0].Name;
        var reading = Task.Run(() => library!.PrepareScene(sceneName));
        using IHostBackend? backend = options.Headless ? new HeadlessBackend() : RaylibBackend.TryOpen(options, contentDirectory, engine);
        if (backend is null)
            return NoDisplay();
        engine.Rendering.SetScreenSize(options.Width, options.Height);
        engine.Rendering.ResizeBuffers(options.RenderScale, options.RenderScale);
        var stats = new FrameStats();
        int frames;
        try
        {
            reading.GetAwaiter().GetResult();
            engine.Scenes.Load(sceneName);
            frames = RunLoop(engine, backend, options, stats);
        }
        catch (ContentException e)
        {
            // A scene's file is read when the scene is first loaded, so its content errors come up here.
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        engine.Quit();
        if (options.ReportPath is not null && !TryWriteReport(options.ReportPath, engine, frames, stats))
            return 1;
        // A capped run is a check (CI, a designer's test): broken content must not pass as success.
        if (options.Frames is not null && engine.Log.ErrorCount > 0)
        {
            Console.Error.WriteLine($"The run logged {engine.Log.ErrorCount} error(s); exit status 1.");
            return 1;
        }
        return 0;
    }

    private static bool TryWriteReport(string path, Engine engine, int frames, FrameStats stats)
    {
        try
        {
            RunReport.Write(path, engine, frames, VisibleLabels.Of(engine), stats);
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

    private static int RunLoop(Engine engine, IHostBackend backend, DesktopOptions options, FrameStats stats)
    {
        int frames = 0;
        var bot = options.Autoplay ? CreateBot(engine, options.Scene) : null;
        while (!engine.QuitRequested && !backend.CloseRequested && (options.Frames is not int limit || frames < limit))
        {
            float dt = backend.MeasureFrameTime();
            if (options.Step is float step)
                dt = step;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            if (bot is null)
                backend.FeedInput(engine);
            else
                bot();
            engine.Frame(dt);
            frames++;
            bool last = options.Frames is int n && frames == n;
            double updateMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            double drawMs = backend.Draw(engine, last ? options.ScreenshotPath : null);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            engine.Rendering.RecordFrameTiming(updateMs + drawMs);
            stats.Record(updateMs + drawMs, allocated);
        }
        return frames;
    }

    /// <summary>The bot that plays the scene: the tower's own in the tower, the axe bot elsewhere.</summary>
    private static Action CreateBot(Engine engine, string? scene) =>
        scene == "tower" ? new TowerBot(engine).BeforeFrame : new AutoplayBot(engine).BeforeFrame;

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }
}
