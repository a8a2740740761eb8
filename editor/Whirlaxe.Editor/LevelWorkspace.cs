using System.Text;
using Whirlaxe.Authoring;
using Whirlaxe.Platform.Content;

namespace Whirlaxe.Editor;

/// <summary>
/// Where the editor works on a level: the source content folder it saves into, and a scratch copy
/// of it in which each edit is written, its stage and target lists refreshed and the level loaded,
/// so that the view, the bot and play all see the level as the game would load it, while the
/// source stays untouched until Save.
/// </summary>
public sealed class LevelWorkspace : IDisposable
{
    /// <summary>The template a new level starts from.</summary>
    public const string FirstLevel = "templates/levels/level01.json";

    public LevelWorkspace(string sourceRoot, string levelFile)
    {
        SourceRoot = Path.GetFullPath(sourceRoot);
        LevelFile = levelFile.Replace('\\', '/');
        ScratchRoot = Path.Combine(Path.GetTempPath(), "whirlaxe-edit-" + Guid.NewGuid().ToString("N"));
        LevelTemplateRefresh.CopyFolder(SourceRoot, ScratchRoot);
    }

    /// <summary>The content folder Save writes into.</summary>
    public string SourceRoot { get; }

    /// <summary>The scratch copy of it.</summary>
    public string ScratchRoot { get; }

    /// <summary>The level template's path under the content root.</summary>
    public string LevelFile { get; }

    /// <summary>True when the level's file exists in the source.</summary>
    public bool Exists => File.Exists(Path.Combine(SourceRoot, LevelFile));

    /// <summary>
    /// The level's text: the file as it is, or, for a new level, level 1's under the new name. A
    /// file that does not load as the game loads it comes back with its content error.
    /// </summary>
    public (string Text, string? Error) Open()
    {
        if (!Exists)
        {
            var first = File.ReadAllText(Path.Combine(SourceRoot, FirstLevel));
            return (first, null);
        }
        var text = File.ReadAllText(Path.Combine(SourceRoot, LevelFile));
        try
        {
            new ContentLibrary(SourceRoot).LoadTemplate(LevelFile);
            return (text, null);
        }
        catch (ContentException e)
        {
            return (text, e.Message);
        }
    }

    /// <summary>
    /// Writes <paramref name="text"/> as the level in the scratch copy and refreshes its lists there:
    /// the text as Save would write it with the library that loaded it, or the content error that stops it loading.
    /// </summary>
    public (string? Text, ContentLibrary? Library, string? Error) Prepare(string text)
    {
        var scratchFile = Path.Combine(ScratchRoot, LevelFile);
        Directory.CreateDirectory(Path.GetDirectoryName(scratchFile)!);
        File.WriteAllText(scratchFile, text);
        var report = new LevelTemplateRefresh(ScratchRoot).Rewrite(LevelFile);
        if (report.Errors.Count > 0)
            return (null, null, string.Join("\n", report.Errors));
        var refreshed = File.ReadAllText(scratchFile);
        var library = new ContentLibrary(ScratchRoot);
        try
        {
            library.LoadTemplate(LevelFile);
        }
        catch (ContentException e)
        {
            return (null, null, e.Message);
        }
        return (refreshed, library, null);
    }

    /// <summary>A new folder in the scratch copy for the saved data of an engine the editor runs (the bot's, Play's).</summary>
    public string NewDataFolder()
    {
        var data = Path.Combine(ScratchRoot, ".data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        return data;
    }

    /// <summary>
    /// Writes the prepared <paramref name="text"/> over the level's source file (a temporary file
    /// renamed over it) and adds a new level to the menu's catalogue. The scene files changed.
    /// </summary>
    public IReadOnlyList<string> Save(string text)
    {
        var file = Path.Combine(SourceRoot, LevelFile);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        AtomicFile.Write(file, Encoding.UTF8.GetBytes(text));
        var scenes = LevelCatalogue.Add(SourceRoot, LevelFile);
        // The scratch copy's menu follows, so Play offers the level where the menu will.
        LevelCatalogue.Add(ScratchRoot, LevelFile);
        return scenes;
    }

    public void Dispose()
    {
        if (Directory.Exists(ScratchRoot))
            Directory.Delete(ScratchRoot, recursive: true);
    }
}
