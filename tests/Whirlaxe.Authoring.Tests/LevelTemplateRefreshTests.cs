/*
 * Runs LevelTemplateRefresh over a small content folder on disk, and once over the shipped
 * content. The constructor writes a level whose stored lists disagree with its hierarchy; some
 * tests overwrite it with a damaged variant. Then Check, which only reports, or Rewrite, which
 * saves corrected lists, is called, and the report and the file's text are compared with what is
 * expected. A new refresh is built for each call, so its result rests on what is on disk at that
 * moment.
 */
using Whirlaxe.Authoring;
using Whirlaxe.Game.Targets;
using Whirlaxe.Tests;

namespace Whirlaxe.Authoring.Tests;

public sealed class LevelTemplateRefreshTests : IDisposable
{
    // Stage order, a target nested in a group, an inactive target, a comment that must survive.
    private const string Level = """
        // A level whose lists fell behind its hierarchy.
        {
          "name": "Level",
          "components": [{"$type": "LevelManager", "subLevels": ["Second", "First"]}],
          "children": [
            {
              "name": "First",
              "components": [{"$type": "Sublevel", "totalBossTargets": 1, "targets": ["First/A"]}],
              "children": [
                {"name": "A", "components": [{"$type": "Target"}]},
                {"name": "Group", "children": [{"name": "B", "components": [{"$type": "Target"}]}]},
                {"name": "Off", "active": false, "components": [{"$type": "Target"}]}
              ]
            },
            {
              "name": "Second",
              /* the boss stage */
              "components": [{"$type": "Sublevel"}],
              "children": [{"name": "Boss", "components": [{"$type": "Target"}]}]
            }
          ]
        }
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts from its
    /// own folder and may overwrite the level freely.
    /// </summary>
    private readonly TempFolder _content = new();

    public LevelTemplateRefreshTests()
    {
        Write("scenes.json", """{"scenes": []}""");
        Write("templates/levels/level.json", Level);
        // A template outside the levels folder: Check must leave it out of the report's Levels.
        Write("templates/props/crate.json", """{"name": "Crate"}""");
    }

    public void Dispose() => _content.Dispose();

    private string LevelPath => _content.File("templates/levels/level.json");

    private void Write(string file, string text)
    {
        var full = _content.File(file);
        // WriteAllText does not create missing folders, so the parent is made first; an existing
        // file is replaced, which the tests use to damage the level.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    [Fact]
    public void Check_NamesEveryStaleList_AndChangesNothing()
    {
        var report = new LevelTemplateRefresh(_content.Path).Check();

        // The order counts too. The subLevels are stored as Second, First against the hierarchy's
        // First, Second; First lacks First/Group/B; Second has no targets list at all.
        Assert.Equal(new[]
        {
            "templates/levels/level.json: the subLevels list of the level",
            "templates/levels/level.json: the targets list of stage 'First'",
            "templates/levels/level.json: the targets list of stage 'Second'",
        }, report.Stale);
        Assert.Empty(report.Errors);
        Assert.Equal(new[] { "templates/levels/level.json" }, report.Levels);
        Assert.Equal(Level, File.ReadAllText(LevelPath));
    }

    [Fact]
    public void Rewrite_WritesTheListsInHierarchyOrder_AndKeepsTheRestOfTheFile()
    {
        var report = new LevelTemplateRefresh(_content.Path).Rewrite();

        Assert.Empty(report.Errors);
        // Counts lists, not files: one level file yields three entries.
        Assert.Equal(3, report.Rewritten.Count);
        var text = File.ReadAllText(LevelPath);
        // The expected text is the old one with just the three lists replaced, so comments,
        // spacing and totalBossTargets must survive exactly. The inactive Off is not listed, and a
        // missing list is added after $type.
        var expected = Level
            .Replace("""["Second", "First"]""", """["First", "Second"]""")
            .Replace("""["First/A"]""", """["First/A", "First/Group/B"]""")
            .Replace("""{"$type": "Sublevel"}""", """{"$type": "Sublevel", "targets": ["Second/Boss"]}""");
        Assert.Equal(expected, text);
        // A second pass must find nothing to do, or every run would rewrite the files.
        Assert.True(new LevelTemplateRefresh(_content.Path).Check().IsClean);
        Assert.Empty(new LevelTemplateRefresh(_content.Path).Rewrite().Rewritten);
    }

    [Fact]
    public void Rewrite_DropsEntriesNamingObjectsThatAreGone_WhichCheckReportsAsAnError()
    {
        Write("templates/levels/level.json", Level.Replace("""["First/A"]""", """["First/A", "First/Removed"]"""));

        // Check has to run before Rewrite, which removes the very entry that Check reports.
        var check = new LevelTemplateRefresh(_content.Path).Check();
        var rewrite = new LevelTemplateRefresh(_content.Path).Rewrite();

        Assert.Contains(check.Errors, e => e.Contains("templates/levels/level.json") && e.Contains("Removed"));
        Assert.Empty(rewrite.Errors);
        Assert.Contains("""["First/A", "First/Group/B"]""", File.ReadAllText(LevelPath));
    }

    [Fact]
    public void Refresh_RefusesObjectsWithTheSameName_SinceListsCouldNotTellThemApart()
    {
        // Renaming Off gives First two children named A, both with the path First/A. The inactive
        // one still counts as a clash.
        Write("templates/levels/level.json", Level.Replace("\"name\": \"Off\"", "\"name\": \"A\""));
        var before = File.ReadAllText(LevelPath);

        var report = new LevelTemplateRefresh(_content.Path).Rewrite();

        Assert.Contains(report.Errors, e => e.StartsWith("templates/levels/level.json") && e.Contains("named 'A' under 'First'"));
        Assert.Equal(before, File.ReadAllText(LevelPath));
    }

    // Text that does not decode in a level (a key, a stage's name, a component's type): the refresh
    // reports the content error, naming file and place, and writes nothing.
    [Theory]
    [InlineData("templates/levels/level.json", "\"name\": \"First\"", "\"name\": \"First\\ud800\"", "$.children[0].name")]
    [InlineData("templates/levels/level.json", "\"name\": \"Level\"", "\"name\": \"Level\", \"\\udc00\": 1", "$['\\udc00']")]
    [InlineData("templates/levels/level.json", "{\"$type\": \"Sublevel\"}", "{\"$type\": \"Sub\\ud800level\"}", "$.children[1].components[0].$type")]
    public void Refresh_OfContentWithUndecodableText_ReportsTheFileAndPlace_AndWritesNothing(string file, string find, string replace, string place)
    {
        // The doubled backslash puts a JSON escape for half a surrogate pair into the file, so the
        // bytes on disk read normally and only decoding the JSON string fails. In the third case
        // the search text matches Second's component alone, because First's goes on with a comma
        // after its type; hence children[1] in the place.
        var text = File.ReadAllText(_content.File(file));
        Write(file, text.Replace(find, replace));
        // Read after the damage is written, so the last assertion compares with the damaged text
        // and not with the starting level.
        var before = File.ReadAllText(LevelPath);

        var check = new LevelTemplateRefresh(_content.Path).Check();
        var rewrite = new LevelTemplateRefresh(_content.Path).Rewrite();

        foreach (var report in new[] { check, rewrite })
            Assert.Contains(report.Errors, e => e.StartsWith($"{file} at {place}: ", StringComparison.Ordinal) && e.Contains("not valid Unicode text"));
        Assert.Equal(before, File.ReadAllText(LevelPath));
    }

    [Fact]
    public void ShippedLevelTemplates_AreCurrent()
    {
        // Only checks, since the content beside the test assembly is a build output. A failure
        // lists the stale lists of the shipped templates.
        var report = new LevelTemplateRefresh(Path.Combine(AppContext.BaseDirectory, "content")).Check();

        Assert.Empty(report.Errors);
        Assert.Empty(report.Stale);
    }
}
