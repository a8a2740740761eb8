using System.Diagnostics;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Desktop;

/// <summary>
/// The frame loop: the frame's input (the devices, the bot, or a recording played back) heard by
/// the recorder, the frame stepped and drawn, and a bug report when F10 asks for one or the run
/// first logs an error.
/// </summary>
public sealed class RunLoop(Engine engine, IHostBackend backend, DesktopOptions options, FrameStats stats, RunRecorder recorder, BugReports bugReports, ReplayFeed? replay)
{
    /// <summary>The engine to draw each frame, when it is not the one stepped (the editor's Play shows the game's).</summary>
    public Func<Engine>? Shown { get; init; }

    /// <summary>Asked each frame the window's close button has been pressed: true ends the loop (the default), false goes on (a question is open).</summary>
    public Func<bool>? Closing { get; init; }

    /// <summary>
    /// Runs frames until the game quits, the window closes or the frames run out; returns how many
    /// ran. An exception that ends the run writes a bug report on its way out.
    /// </summary>
    public int Run(Action? bot)
    {
        int frames;
        try
        {
            frames = RunFrames(bot);
        }
        catch (Exception e) when (e is not ContentException)
        {
            bugReports.Write("the run ended by an exception", e.ToString());
            throw;
        }
        // Without --frames (or closed before them), the last frame is known only once the loop has
        // ended: it is drawn once more, with nothing stepped, for the screenshot.
        if (options.ScreenshotPath is { } screenshot && !(options.Frames is int limitReached && frames == limitReached))
            backend.Draw(Shown?.Invoke() ?? engine, screenshot);
        // An error the last frame's drawing logged has had no frame after it to be seen in.
        bugReports.WatchForErrors();
        return frames;
    }

    private int RunFrames(Action? bot)
    {
        int frames = 0;
        long previousStart = Stopwatch.GetTimestamp();
        while (!engine.QuitRequested && !(backend.CloseRequested && (Closing?.Invoke() ?? true)) && (options.Frames is not int limit || frames < limit))
        {
            float dt = backend.MeasureFrameTime();
            if (options.Step is float step)
                dt = step;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            double intervalMs = Stopwatch.GetElapsedTime(previousStart, start).TotalMilliseconds;
            previousStart = start;
            recorder.BeginFrame();
            // A replay stands in for the devices; the window still takes its own keys.
            backend.TakeInput(bot is null && replay is null ? engine.Input.Script : null);
            replay?.Feed(recorder.NextFrame, engine.Input.Script);
            bot?.Invoke();
            if (backend.BugReportAsked)
                bugReports.Write("F10");
            engine.Frame(dt);
            recorder.EndFrame();
            bugReports.WatchForErrors();
            frames++;
            bool last = options.Frames is int n && frames == n;
            double updateMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            double drawMs = backend.Draw(Shown?.Invoke() ?? engine, last ? options.ScreenshotPath : null);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            engine.Rendering.RecordFrameTiming(updateMs + drawMs);
            stats.Record(updateMs + drawMs, allocated, intervalMs);
        }
        return frames;
    }
}
