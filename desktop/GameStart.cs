using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Desktop;

/// <summary>
/// The content side of start-up, done off the main thread while the window opens and the engine is
/// made: the scene list read, the scene to play chosen and its file read, then the scenes and the
/// input settings added to the engine. A problem comes back as the message and exit status the
/// runner reports; nothing here touches the window.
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

    /// <summary>Why the run cannot start (the scene list, the input settings or the chosen name); null when it can.</summary>
    public string? Failure { get; }

    /// <summary>The exit status that goes with <see cref="Failure"/>: 1 for broken content, 2 for a wrong command line.</summary>
    public int ExitCode { get; }

    /// <summary>The played scene's content error, reported once the window is up, as a later scene's would be.</summary>
    public ContentException? UnreadableScene { get; }

    /// <summary>
    /// Reads the scene list and the played scene's file while <paramref name="engine"/> is being
    /// made, then adds the scenes and the input settings to it. Problems are reported in the order
    /// a player meets them: the scene list, the input settings, the scene's name, the scene's file.
    /// </summary>
    public static async Task<GameStart> ReadAsync(string contentDirectory, string? scene, Task<Engine> engine)
    {
        ContentLibrary library;
        IReadOnlyList<string> names;
        try
        {
            library = new ContentLibrary(contentDirectory);
            names = library.ListScenes();
        }
        catch (ContentException e)
        {
            return new GameStart(null, e.Message, 1, null);
        }
        string? sceneName = scene ?? names.FirstOrDefault();
        bool listed = sceneName is not null && names.Contains(sceneName);
        ContentException? unreadable = null;
        if (listed)
        {
            try
            {
                library.PrepareScene(sceneName!);
            }
            catch (ContentException e)
            {
                unreadable = e;
            }
        }

        var made = await engine;
        library.RegisterScenes(made);
        try
        {
            made.Input.Settings = InputSettings.FromContent(library, made.Log);
        }
        catch (ContentException e)
        {
            return new GameStart(null, e.Message, 1, null);
        }
        if (names.Count == 0)
            return new GameStart(null, $"The scene list '{Path.Combine(library.Root, ContentLibrary.SceneListPath)}' is empty: it names no scene to play.", 2, null);
        if (!listed)
            return new GameStart(null, $"No scene named '{scene}'. Scenes: {string.Join(", ", names)}.", 2, null);
        return new GameStart(sceneName, null, 0, unreadable);
    }
}
