using Whirlaxe.Bot;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Desktop;

/// <summary>
/// The played scene loaded, and the bot chosen for it, on a worker while the window opens and its
/// device is made: loading needs the engine and the content, not the window.
/// </summary>
public sealed class SceneStart
{
    private SceneStart(Action? bot, IReportSection? botReport)
    {
        Bot = bot;
        BotReport = botReport;
    }

    /// <summary>The bot that plays each frame (<c>--autoplay</c>), or null.</summary>
    public Action? Bot { get; }

    /// <summary>What the bot adds to the report, or null.</summary>
    public IReportSection? BotReport { get; }

    /// <summary>
    /// Waits for the engine and the content, then sizes the screen and loads the scene; null when the
    /// run cannot start (the runner reports why from <paramref name="content"/>). A content error of
    /// the scene is thrown, as a later scene's would be.
    /// </summary>
    public static async Task<SceneStart?> LoadAsync(DesktopOptions options, Task<Engine> engineReady, Task<GameStart> content)
    {
        var start = await content;
        if (start.SceneName is null || start.UnreadableScene is not null)
            return null;
        var engine = await engineReady;
        engine.Rendering.SetScreenSize(options.Width, options.Height);
        if (options.RenderScale is float scale)
            engine.Rendering.ResizeBuffers(scale, scale);
        engine.Scenes.Load(start.SceneName);
        var (bot, botReport) = options.Autoplay ? BotChoice.For(engine) : (null, null);
        return new SceneStart(bot, botReport);
    }
}
