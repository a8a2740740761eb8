/*
 * Times frames with a stopwatch and renders through whatever device the engine holds; input,
 * resize, attach and screenshot requests do nothing.
 */
using System.Diagnostics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Desktop;

/// <summary>The loop without a window: it never touches Raylib, so it runs where there is no display.</summary>
public sealed class HeadlessBackend : IHostBackend
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    public bool CloseRequested => false;

    public float MeasureFrameTime()
    {
        float seconds = (float)_clock.Elapsed.TotalSeconds;
        // Restarting makes the next reading span only the time since this call; the first spans
        // the time since construction.
        _clock.Restart();
        return seconds;
    }

    public bool BugReportAsked => false;

    public void TakeInput(InputScript? game)
    {
    }

    public void RequestScreenshot(string path)
    {
    }

    public void Resize(int width, int height)
    {
    }

    public void Attach(Engine engine)
    {
    }

    /// <summary>
    /// Nothing is presented, so the returned time covers the whole render; screenshotPath is
    /// ignored.
    /// </summary>
    public double Draw(Engine engine, string? screenshotPath)
    {
        long start = Stopwatch.GetTimestamp();
        engine.Rendering.Render();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose()
    {
    }
}
