using Whirlaxe.Desktop.Scenes;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Desktop;

/// <summary>
/// The content side of start-up, done off the main thread while the window opens: the scene list
/// and input settings read into the engine, the scene to play chosen and its file read. A problem
/// comes back as the message and exit status the runner reports; nothing here touches the window.
/// </summary>
public sealed class GameStart
{
    private GameStart(string? sceneName, string? failure, int exitCode, ContentException? unreadableScene)
    {
        SceneName = sceneName;
        Failure = failure;
        ExitCode = exitCode;
        UnreadableScene = unreadableScene;
    }

    /// <summary>The scene to load first; null when the run cannot start.</summary>
    public string? SceneName { get; }

    /// <summary>Why the run cannot start (the scene list or the chosen name); null when it can.</summary>
    public string? Failure { get; }

    /// <summary>The exit status that goes with <see cref="Failure"/>: 1 for broken content, 2 for a wrong command line.</summary>
    public int ExitCode { get; }

    /// <summary>The played scene's content error, reported once the window is up, as a later scene's would be.</summary>
    public ContentException? UnreadableScene { get; }

    public static GameStart Read(Engine engine, string contentDirectory, string? scene)
    {
        if (!SceneCatalog.TryAddTo(engine, contentDirectory, out var library, out string? contentError))
            return new GameStart(null, contentError, 1, null);
        var entries = engine.Scenes.Entries;
        if (entries.Count == 0)
            return new GameStart(null, "The scene list is empty.", 2, null);
        if (scene is not null && !entries.Any(e => e.Name == scene))
            return new GameStart(null, $"No scene named '{scene}'. Scenes: {string.Join(", ", entries.Select(e => e.Name))}.", 2, null);
        string sceneName = scene ?? entries[0].Name;
        try
        {
            library!.PrepareScene(sceneName);
            return new GameStart(sceneName, null, 0, null);
        }
        catch (ContentException e)
        {
            return new GameStart(sceneName, null, 0, e);
        }
    }
}
