/*
 * Runs the level editor on a content folder and returns the exit status. The public Run settles
 * the folder and the window size, then passes a callback to ReplayStart.Run, which supplies the
 * data folders and any recording. The private Run makes the engine, the backend, the recorder and
 * the editor scene in that order, and drives them with one RunLoop. Status 2 marks a command line
 * or folder that cannot be used, 1 a failed start or a refused level.
 */
using Whirlaxe.Editor;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Services;
using Whirlaxe.Desktop.Rendering;

namespace Whirlaxe.Desktop;

/// <summary>
/// <c>--edit LEVEL</c>: the level editor in the window (or headless), on the source content folder
/// (found upward from the current folder, or <c>--content DIR</c>), which Save writes into. It runs
/// on the game's frame loop, so <c>--record</c>, <c>--replay</c> and F10 work as they do in play.
/// </summary>
public static class EditorRunner
{
    private const int EditorWidth = 1280;
    private const int EditorHeight = 800;

    public static int Run(DesktopOptions options)
    {
        string? content = options.ContentDirectory ?? RefreshContentCommand.FindSourceContent(Directory.GetCurrentDirectory());
        if (content is null || !Directory.Exists(content))
        {
            Console.Error.WriteLine("No content folder found to edit: run this from the repository, or pass --content DIR.");
            return 2;
        }
        if (options.Headless && options.ScreenshotPath is not null)
        {
            Console.Error.WriteLine("--screenshot needs a window; it cannot be used with --headless.");
            return 2;
        }
        // An asked-for 540x960 equals the default, so only Given can tell it from no --size at
        // all; without the option the editor opens at 1280x800.
        if (!options.Given.Contains("--size"))
            options = options with { Width = EditorWidth, Height = EditorHeight };
        return ReplayStart.Run(options, content, (given, ownDataDirectory, dataDirectory, recording) =>
            Run(given, content, ownDataDirectory, dataDirectory, recording));
    }

    private static int Run(DesktopOptions options, string content, string ownDataDirectory, string dataDirectory, Recording? recording)
    {
        int seed = ReplayStart.SeedFor(options, recording);
        // The content is hashed and the saved data read before the engine is made and the editor
        // can save, so the header describes both as the run found them. There is no scene name to
        // give, hence the null.
        var header = ReplayStart.HeaderFor(options, null, seed, ContentHash.Of(content), ReplayStart.SavedData(dataDirectory));
        var engine = new Engine(new EngineOptions { Seed = seed, DataDirectory = dataDirectory });
        // Set before the editor scene opens, because components ask the device which shaders
        // exist.
        if (!options.Headless)
            engine.Rendering.Device = new RaylibRenderDevice(Path.Combine(content, "shaders"), engine.Log, options.Edges);
        using IHostBackend? backend = options.Headless ? new HeadlessBackend() : RaylibBackend.TryOpen(options, Task.FromResult(engine));
        if (backend is null)
        {
            Console.Error.WriteLine("No display to open the window on: run it under `xvfb-run -a`, or add --headless.");
            return 1;
        }
        try
        {
            engine.Input.Settings = InputSettings.FromContent(new ContentLibrary(content), engine.Log);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        using var recorder = ReplayStart.OpenRecorder(engine, header, options.RecordPath);
        if (recorder is null)
            return 1;
        engine.Rendering.SetScreenSize(options.Width, options.Height);
        using var workspace = new LevelWorkspace(content, options.EditLevel!);
        var editor = EditorScene.Open(engine, workspace);
        // A refused level does not stop the run here: the loop still runs, and the exit status is
        // then 1.
        if (editor.Refusal is { } refused)
            Console.Error.WriteLine("The level does not load, and nothing will be written over it: " + refused);
        editor.PlayStarted = backend.Attach;
        // A size change in the recording has to reach both the engine's screen size and the
        // backend, or the two would disagree.
        var replay = recording is null ? null : new ReplayFeed(recording, (width, height) =>
        {
            engine.Rendering.SetScreenSize(width, height);
            backend.Resize(width, height);
        });
        // Lives outside Closing so that it lasts between calls: the first call asks, and each one
        // returns whether quitting was chosen.
        bool asked = false;
        var loop = new RunLoop(engine, backend, options, new FrameStats(), recorder, new BugReports(ownDataDirectory, recorder, engine.Log, backend), replay)
        {
            Shown = () => editor.PlayEngine ?? engine,
            // The window's close button asks as Esc does; keeping on editing keeps the window.
            Closing = () =>
            {
                if (!asked)
                {
                    asked = true;
                    editor.AskToQuit();
                }
                return editor.QuitChosen;
            },
        };
        int frames = loop.Run(bot: null);
        recorder.End(frames);
        engine.Quit();
        return editor.Refusal is null ? 0 : 1;
    }
}
