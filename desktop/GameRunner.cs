using System.Diagnostics;
using Whirlaxe.Desktop.Rendering;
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

        // The folders are settled first: the window changes the current folder while it opens.
        contentDirectory = Path.GetFullPath(contentDirectory);
        return ReplayStart.Run(options, contentDirectory, (given, ownDataDirectory, dataDirectory, recording) =>
            Run(given, contentDirectory, ownDataDirectory, dataDirectory, recording));
    }

    private static int Run(DesktopOptions options, string contentDirectory, string ownDataDirectory, string dataDirectory, Recording? recording)
    {
        int seed = ReplayStart.SeedFor(options, recording);
        var contentHash = Task.Run(() => ContentHash.Of(contentDirectory));
        // While the window opens, workers make the engine, read the content and load the scene: the
        // window is needed only to draw.
        string? shaderFolder = options.Headless ? null : Path.Combine(contentDirectory, "shaders");
        // The saved data as the run finds it, read before the engine that may write it is made (the
        // first reading of JSON is slow enough to hold up the window).
        var savedData = Task.Run(() => ReplayStart.SavedData(dataDirectory));
        var engineReady = Task.Run(async () =>
        {
            await savedData;
            return CreateEngine(seed, dataDirectory, shaderFolder, options.Edges);
        });
        var contentReady = Task.Run(() => GameStart.ReadAsync(contentDirectory, options.Scene, engineReady));
        var sceneReady = Task.Run(() => SceneStart.LoadAsync(options, engineReady, contentReady));
        // The first physics step of play would compile the physics code in the middle of the game's
        // second frame; a world of its own, stepped meanwhile on a spare core, compiles it now.
        _ = Task.Run(PhysicsWarmUp.Run);
        using IHostBackend? backend = options.Headless ? new HeadlessBackend() : RaylibBackend.TryOpen(options, engineReady);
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
        var stats = new FrameStats();
        int frames;
        IReportSection? botReport = null;
        var header = ReplayStart.HeaderFor(options, start.SceneName, seed, contentHash.GetAwaiter().GetResult(), savedData.GetAwaiter().GetResult());
        // Made while the scene may still be loading: it hears only the input script, which loading does not write to.
        using var recorder = ReplayStart.OpenRecorder(engine, header, options.RecordPath);
        if (recorder is null)
            return 1;
        var bugReports = new BugReports(ownDataDirectory, recorder, engine.Log, backend);
        var replay = recording is null ? null : new ReplayFeed(recording, (width, height) =>
        {
            engine.Rendering.SetScreenSize(width, height);
            backend.Resize(width, height);
        });
        var loop = new RunLoop(engine, backend, options, stats, recorder, bugReports, replay);
        try
        {
            var scene = sceneReady.GetAwaiter().GetResult()!;
            botReport = scene.BotReport;
            frames = loop.Run(scene.Bot);
        }
        catch (ContentException e)
        {
            // A later scene's file is read when the scene is first loaded, so its content errors come up here.
            Console.Error.WriteLine(e.Message);
            bugReports.Write("a scene's content is broken", e.Message);
            return 1;
        }
        recorder.End(frames);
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

    // A fixed step promises a repeatable run, so chance must repeat too; and a replay repeats the recorded chance.
    // The window's device goes on the engine before any scene loads: components ask it which shaders exist.
    private static Engine CreateEngine(int seed, string dataDirectory, string? shaderFolder, EdgeSmoothing edges)
    {
        var engine = new Engine(new EngineOptions { Seed = seed, DataDirectory = dataDirectory });
        if (shaderFolder is not null)
            engine.Rendering.Device = new RaylibRenderDevice(shaderFolder, engine.Log, edges);
        return engine;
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

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }
}
