/*
 * Checks that the input settings shipped in the repository's content folder match the defaults
 * built into the code, and that content without such settings falls back to those defaults with a
 * warning. A change to either table must therefore be made in both.
 */
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Tests.Content;

namespace Whirlaxe.Platform.Tests.Input;

public class InputSettingsContentTests
{
    [Fact]
    public void ShippedInputSettings_Load_WithTheSameTableAsTheBuiltInDefaults()
    {
        var library = new ContentLibrary(Path.Combine(RepositoryRoot(), "content"));

        var loaded = InputSettings.FromContent(library, new Log { Sink = null });
        var defaults = InputSettings.CreateDefault();

        Assert.Equal("input", loaded.Name);
        // Keys are joined into one string because a tuple would compare two key lists by
        // reference; this way their contents and order count.
        Assert.Equal(
            defaults.Buttons.Select(b => (b.Name, string.Join(",", b.Keys))),
            loaded.Buttons.Select(b => (b.Name, string.Join(",", b.Keys))));
        Assert.Equal(
            defaults.Axes.Select(a => (a.Name, a.Source, a.NegativeKey, a.PositiveKey, a.Sensitivity)),
            loaded.Axes.Select(a => (a.Name, a.Source, a.NegativeKey, a.PositiveKey, a.Sensitivity)));
    }

    [Fact]
    public void ContentWithoutInputSettings_FallsBackToTheDefaults_WithAWarning()
    {
        using var folder = new ContentFolder();
        // Entries are kept in the log even with no sink, which lets the test read the warning
        // back.
        var log = new Log { Sink = null };

        var settings = InputSettings.FromContent(new ContentLibrary(folder.Path), log);

        Assert.Contains(settings.Buttons, b => b.Name == "Fire1");
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(InputSettings.ContentPath));
    }

    /// <summary>
    /// Walks up from the folder the tests run in until one holds Whirlaxe.slnx, so it does not
    /// depend on how deep the build output lies. Running out of parents throws.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Whirlaxe.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (Whirlaxe.slnx) is not above the test folder.");
    }
}
