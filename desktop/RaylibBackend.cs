using Raylib_cs;
using Whirlaxe.Desktop.Audio;
using Whirlaxe.Desktop.Rendering;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Desktop;

/// <summary>
/// The window: opens it resizable with vsync, hidden until its first frame is drawn (no frame cap with <c>--step</c>), keeps running when
/// minimised (drawing stops, the game goes on), turns off Esc-to-close, and handles F11
/// (fullscreen), F12 (screenshot into the data folder's <c>screenshots</c>) and F10 (a bug report, written by the runner).
/// Paced by the clock, it lowers the 3D image's scale while frames run over budget.
/// </summary>
public sealed class RaylibBackend : IHostBackend
{
    private const long MaxRequestedScreenshotPixels = 4096L * 4096;

    private readonly Engine _engine;
    private readonly RaylibRenderDevice _device;
    private readonly RaylibInput _input;
    private readonly InterfaceRenderer _interface;
    private readonly HapticCue _hapticCue = new();
    private readonly Task<RaylibAudioOutput?> _audioOpening;
    private RaylibAudioOutput? _audio;
    private readonly bool _fixedStep;
    private string? _requestedScreenshot;
    private bool _shown;
    private bool _audioAttached;
    private int _appliedFrameRate = -1;
    private float _appliedVolume = -1f;

    // The scene loads on a worker meanwhile: nothing here writes to the engine.
    private RaylibBackend(DesktopOptions options, Engine engine, (string? Path, FontGlyphs? FirstGlyphs) font, Task<RaylibAudioOutput?> audioOpening,
        Task<(WindowEvents.WindowLibrary? Library, string? Reason)> windowLibrary)
    {
        _engine = engine;
        // First, before anything polls the window: its events from now on are all read.
        _input = new RaylibInput(engine.Log, windowLibrary);
        _fixedStep = options.Step is not null;
        _audioOpening = audioOpening;
        // A fixed step is for repeatable runs and a scale given is meant: only the clock-paced window adapts.
        engine.Rendering.AdaptiveScale.Enabled = !_fixedStep && options.RenderScale is null;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(160, 160);
        _device = (RaylibRenderDevice)engine.Rendering.Device;
        _device.Open(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _interface = new InterfaceRenderer(engine.Log, font);
    }

    /// <summary>
    /// Opens the window and readies it to draw for <paramref name="engine"/>, which is made on
    /// another thread meanwhile with a <see cref="RaylibRenderDevice"/> to open on it; null when
    /// there is no display to open it on.
    /// </summary>
    public static RaylibBackend? TryOpen(DesktopOptions options, Task<Engine> engine)
    {
        using var display = DisplayConnection.Open();
        if (display is null)
            return null;
        // Asking fontconfig starts a process, and the glyphs are rasterised without a GPU: both while the window opens.
        var fontSearch = Task.Run(FontLibrary.Find);
        // So do synthesising the sounds and opening the audio device, which needs no window.
        var audio = Task.Run(async () => RaylibAudioOutput.TryOpen((await engine).Log, RaylibAudioOutput.Synthesise()));
        var windowLibrary = WindowEvents.LookUp();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until its first frame is shown (see ShowOnce).
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow;
        if (options.Step is null)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        OpenWindow(options.Width, options.Height);
        if (!Raylib.IsWindowReady())
        {
            fontSearch.GetAwaiter().GetResult().FirstGlyphs?.Dispose();
            return null;
        }
        return new RaylibBackend(options, engine.GetAwaiter().GetResult(), fontSearch.GetAwaiter().GetResult(), audio, windowLibrary);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public RaylibRenderDevice Device => _device;

    public float MeasureFrameTime() => Raylib.GetFrameTime();

    public void TakeInput(InputScript? game)
    {
        AttachAudio();
        _input.Feed(game);
    }

    public bool BugReportAsked => _input.BugReportAsked;

    // A bug report's picture of a huge window would take gigabytes to read back and encode.
    public void RequestScreenshot(string path)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if ((long)width * height <= MaxRequestedScreenshotPixels)
            _requestedScreenshot = path;
        else
            _engine.Log.Info($"No screenshot for {path}: the window's {width} × {height} pixels are too many to capture.");
    }

    public void Resize(int width, int height) => Raylib.SetWindowSize(width, height);

    // The window's own keys are taken with the input even while the bot plays.
    public void Attach(Engine engine)
    {
        engine.Rendering.Device = _device;
        if (_audio is not null)
            engine.Device.Audio.Output = _audio;
    }

    public double Draw(Engine engine, string? screenshotPath)
    {
        if (_input.FullscreenAsked)
            Raylib.ToggleFullscreen();
        ApplyFrameRate();
        ApplyVolume();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        engine.Rendering.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised && screenshotPath is null && _requestedScreenshot is null)
        {
            // Nothing is seen: skip drawing, but keep events flowing and the pace steady.
            Raylib.PollInputEvents();
            if (!_fixedStep)
                Raylib.WaitTime(1.0 / 60.0);
            return System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Raylib.BeginDrawing();
        _device.BeginFrameTiming();
        engine.Rendering.Render();
        _interface.Draw(engine);
        _hapticCue.Draw(engine);
        if (screenshotPath is not null)
            Screenshot.Save(screenshotPath, engine.Log);
        if (_requestedScreenshot is not null)
            Screenshot.Save(_requestedScreenshot, engine.Log);
        _requestedScreenshot = null;
        if (_input.ScreenshotAsked)
            Screenshot.Save(Screenshot.NextPathIn(Path.Combine(engine.Device.DataDirectory, "screenshots")), engine.Log);
        _device.EndFrameTiming();
        double spent = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Raylib.EndDrawing();
        ShowOnce();
        return spent;
    }

    public void Dispose()
    {
        _interface.Dispose();
        _device.Dispose();
        _audio = _audioOpening.GetAwaiter().GetResult();
        if (_audio is not null)
        {
            _engine.Device.Audio.Output = null;
            _audio.Dispose();
        }
        if (Raylib.IsAudioDeviceReady())
            Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
    }

    // Before the first frame: the engine is this thread's from then on (its scene loaded on a
    // worker), and the audio device opened meanwhile.
    private void AttachAudio()
    {
        if (_audioAttached)
            return;
        _audioAttached = true;
        _audio = _audioOpening.GetAwaiter().GetResult();
        if (_audio is not null)
            _engine.Device.Audio.Output = _audio;
    }

    // Shown once its first frame is presented, so what a person first sees, and clicks, is the game
    // after its first frame: the first frame's own hooks (a menu that comes up after one frame) have run.
    private void ShowOnce()
    {
        if (_shown)
            return;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _shown = true;
    }

    // A fixed step runs uncapped; otherwise the game's requested rate, else 60.
    private void ApplyFrameRate()
    {
        int rate = _fixedStep ? 0 : _engine.Device.FrameRateLimit > 0 ? _engine.Device.FrameRateLimit : 60;
        if (rate == _appliedFrameRate)
            return;
        Raylib.SetTargetFPS(rate);
        _appliedFrameRate = rate;
        if (rate > 0)
            _engine.Rendering.AdaptiveScale.BudgetMilliseconds = 1000.0 / rate;
    }

    // The sound setting mutes through the engine's master volume; the audio device follows it.
    private void ApplyVolume()
    {
        float volume = _engine.Device.MasterVolume;
        if (volume == _appliedVolume || !Raylib.IsAudioDeviceReady())
            return;
        Raylib.SetMasterVolume(volume);
        _appliedVolume = volume;
    }

    // Raylib's built-in F12 capture cannot be turned off and writes into the folder that was current
    // when the window opened; open it from the temporary folder so that copy never litters the
    // player's or a checkout's folder (our own F12 writes the real screenshot).
    private static void OpenWindow(int width, int height)
    {
        string current = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(Path.GetTempPath());
        try
        {
            Raylib.InitWindow(width, height, "Whirlaxe");
        }
        finally
        {
            Directory.SetCurrentDirectory(current);
        }
    }
}
