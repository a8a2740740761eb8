using Whirlaxe.Editor;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Desktop;

/// <summary>
/// <c>--edit LEVEL</c>: the level editor in the window (or headless), on the source content folder
/// (found upward from the current folder, or <c>--content DIR</c>), which Save writes into.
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
        if (!options.Given.Contains("--size"))
            options = options with { Width = EditorWidth, Height = EditorHeight };
        var engine = new Engine(new EngineOptions { Seed = options.Step is null ? null : 1, DataDirectory = DataFolder.Resolve() });
        using IHostBackend? backend = options.Headless ? new HeadlessBackend() : RaylibBackend.TryOpen(options, content, Task.FromResult(engine));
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
        engine.Rendering.SetScreenSize(options.Width, options.Height);
        using var workspace = new LevelWorkspace(content, options.EditLevel!);
        var editor = EditorScene.Open(engine, workspace);
        if (editor.Refusal is { } refusal)
            Console.Error.WriteLine("The level does not load, and nothing will be written over it: " + refusal);
        editor.PlayStarted = backend.Attach;
        RunLoop(engine, editor, backend, options);
        engine.Quit();
        return editor.Refusal is null ? 0 : 1;
    }

    private static void RunLoop(Engine engine, LevelEditor editor, IHostBackend backend, DesktopOptions options)
    {
        int frames = 0;
        bool asked = false;
        while (!engine.QuitRequested && (options.Frames is not int limit || frames < limit))
        {
            // The window's close button asks as Esc does; keeping on editing keeps the window.
            if (backend.CloseRequested && !asked)
            {
                asked = true;
                editor.AskToQuit();
            }
            float dt = options.Step ?? backend.MeasureFrameTime();
            backend.TakeInput(engine.Input.Script);
            engine.Frame(dt);
            frames++;
            bool last = options.Frames is int n && frames == n;
            backend.Draw(editor.PlayEngine ?? engine, last ? options.ScreenshotPath : null);
        }
    }
}
