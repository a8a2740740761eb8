/*
 * Runs the content refresh command in process on a small temporary content folder and checks its
 * exit codes and messages. Three runs share one folder, so their order matters: the check reports
 * stale lists with code 1, the refresh rewrites them, and a second check passes with code 0. Bad
 * options give code 2.
 */
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

public class RefreshContentCommandTests
{
    /// <summary>
    /// Stale in two places: subLevels is empty although the child Stage holds a Sublevel, and that
    /// Sublevel lists no targets although its child T holds a Target.
    /// </summary>
    private const string StaleLevel = """
        {
          "name": "Level",
          "components": [{"$type": "LevelManager", "subLevels": []}],
          "children": [{"name": "Stage", "components": [{"$type": "Sublevel"}], "children": [{"name": "T", "components": [{"$type": "Target"}]}]}]
        }
        """;

    /// <summary>
    /// Fresh writers for each call keep one run's messages out of the next run's assertions.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = RefreshContentCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Check_FailsNamingStaleLists_UntilTheRefreshRewritesThem()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("scenes.json"), """{"scenes": []}""");
        Directory.CreateDirectory(folder.File("templates"));
        File.WriteAllText(folder.File("templates/level.json"), StaleLevel);

        var stale = Run("--check", "--content", folder.Path);
        var refresh = Run("--content", folder.Path);
        var current = Run("--check", "--content", folder.Path);

        Assert.Equal(1, stale.Code);
        Assert.Contains("stale: templates/level.json: the subLevels list of the level", stale.Errors);
        Assert.Contains("stale: templates/level.json: the targets list of stage 'Stage'", stale.Errors);
        Assert.Equal(0, refresh.Code);
        Assert.Contains("rewrote: templates/level.json", refresh.Output);
        Assert.Equal(0, current.Code);
        Assert.Equal("", current.Errors);
    }

    /// <summary>
    /// The second case is a known option with its value missing, as nothing follows it.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--content")]
    public void BadOption_IsRefusedWithTheUsage(string option)
    {
        var (code, _, errors) = Run(option);

        Assert.Equal(2, code);
        Assert.Contains(RefreshContentCommand.Usage, errors);
    }
}
