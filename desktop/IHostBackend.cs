using Whirlaxe.Platform.Core;

namespace Whirlaxe.Desktop;

/// <summary>What the runner's loop needs from a window, or from its headless stand-in.</summary>
public interface IHostBackend : IDisposable
{
    /// <summary>The user closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Seconds since the previous frame, by the clock.</summary>
    float MeasureFrameTime();

    /// <summary>Writes this frame's input into the engine, before its frame runs.</summary>
    void FeedInput(Engine engine);

    /// <summary>Draws the frame and shows it, writing a PNG first when <paramref name="screenshotPath"/> is given; returns the milliseconds spent before presenting.</summary>
    double Draw(Engine engine, string? screenshotPath);
}
