using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Desktop;

/// <summary>What the runner's loop needs from a window, or from its headless stand-in.</summary>
public interface IHostBackend : IDisposable
{
    /// <summary>The user closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Seconds since the previous frame, by the clock.</summary>
    float MeasureFrameTime();

    /// <summary>
    /// Takes the input since the previous frame, before the frame runs, and writes it into
    /// <paramref name="game"/>; with none (the bot plays), the window still takes its own keys.
    /// </summary>
    void TakeInput(InputScript? game);

    /// <summary>F10 went down since the previous frame: the player asks for a bug report.</summary>
    bool BugReportAsked { get; }

    /// <summary>The next frame drawn is also written as a PNG to <paramref name="path"/>; without a window, or with one too large to capture, nothing is.</summary>
    void RequestScreenshot(string path);

    /// <summary>A replay's window takes the recorded size.</summary>
    void Resize(int width, int height);

    /// <summary>Gives another engine of this process (the editor's Play) the window's drawing and sound.</summary>
    void Attach(Engine engine);

    /// <summary>Draws the frame and shows it, writing a PNG first when <paramref name="screenshotPath"/> is given; returns the milliseconds spent before presenting.</summary>
    double Draw(Engine engine, string? screenshotPath);
}
