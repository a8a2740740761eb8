/*
 * Runs the game through WindowRun with a request it cannot meet, then judges it by exit code,
 * printed output and what is left on disk. Each theory works in its own TempFolder, disposed when
 * the test ends. A BrokenContent row carries an action that damages a fresh copy of the content
 * before the run starts, and an UnwritableOutputs row pairs an option with a path that cannot
 * become a file. Cases that can fail without a window go headless.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

/// <summary>Runs that cannot do what was asked: each says why in one clear line and exits with 1.</summary>
[Collection("Window runs")]
public class FailedRunTests
{
    [Theory]
    [InlineData(null)]
    // Named, but no server answers there: the window library would give up and Raylib crash.
    [InlineData(":12345")]
    public void Window_WithNoDisplay_ExitsWithOne_InOneLineNamingBothWaysOut(string? display)
    {
        using var folder = new TempFolder();

        var (exitCode, output) = WindowRun.RunOnDisplay(folder.Path, display, "--frames", "5");

        Assert.Equal(1, exitCode);
        // Blank lines are dropped first, so Single fails on a second line of text, such as a stack
        // trace or a library's own log.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains("xvfb-run -a", line);
        Assert.Contains("--headless", line);
    }

    // What breaks a copy of the shipped content or the device's part (more arguments), whether the run
    // needs the window to see it, and the error.
    public static TheoryData<string, Action<string>, string[], bool, string> BrokenContent => new()
    {
        { "an empty level catalogue", content => EmptyCatalogue(Path.Combine(content, "scenes", "variant.json")), [], false, "the level catalogue (levels) is empty" },
        { "a lit shader that does not compile", content => File.AppendAllText(Lit(content), "\nthis is not GLSL\n"), [], true, "lit.fs did not compile or link" },
        { "no lit shader", content => File.Delete(Lit(content)), [], true, "lit.fs does not exist" },
        { "no lit vertex shader", content => File.Delete(Path.ChangeExtension(Lit(content), ".vs")), [], true, "lit.vs does not exist; a shader that draws meshes needs its vertex stage" },
        { "a window too large for a multisampled buffer", _ => { }, ["--edges", "multisample", "--size", "16384x16384"], true, "cannot make a 16384 × 16384 multisampled buffer" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void CappedRun_ThatLoggedAnError_ExitsWithOne_AndItsReportCountsTheErrors(string why, Action<string> breakContent, string[] more, bool inWindow, string error)
    {
        using var folder = new TempFolder();
        // The empty edit leaves the scene as shipped; the call is made for the copy, which
        // breakContent may then damage.
        string content = TestContent.WithScene(folder.File("content"), "main", _ => { });
        breakContent(content);
        string report = folder.File("report.json");
        string[] arguments = ["--content", content, "--frames", "10", "--report", report, .. more];

        var (exitCode, output) = inWindow ? WindowRun.Run(folder.Path, arguments) : WindowRun.Run(folder.Path, withScreen: false, ["--headless", .. arguments]);

        Assert.True(exitCode == 1, $"{why}: exit {exitCode}: {output}");
        Assert.Contains(error, output);
        Assert.Contains("The run logged", output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // At least one, not exactly one, since a single fault may be logged more than once.
        Assert.True(json.RootElement.GetProperty("errors").GetInt32() >= 1);
    }

    private static string Lit(string content) => Path.Combine(content, "shaders", "lit.fs");

    private static void EmptyCatalogue(string scene)
    {
        // Scene files may hold comments and trailing commas, which the default parser rejects; the
        // comments are lost when the file is written back.
        var node = JsonNode.Parse(File.ReadAllText(scene), documentOptions: new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        // The walk is lazy, so this edit happens in the middle of it. A matched object is handed
        // out whole and its own properties are not being enumerated, so replacing one does not
        // break the walk.
        foreach (var menu in Components(node, "MenuManager"))
            menu["levels"] = new JsonArray();
        File.WriteAllText(scene, node.ToJsonString());
    }

    /// <summary>
    /// Walks the tree depth first and yields objects whose "$type" equals type. A match ends the
    /// descent there, so one nested inside another match is not found. Plain values and nulls reach
    /// the last arm and yield nothing.
    /// </summary>
    private static IEnumerable<JsonObject> Components(JsonNode? node, string type) => node switch
    {
        JsonObject o when (string?)o["$type"] == type => [o],
        JsonObject o => o.SelectMany(p => Components(p.Value, type)),
        JsonArray a => a.SelectMany(n => Components(n, type)),
        _ => [],
    };

    /// <summary>
    /// Targets are relative to the test's folder. "folder" and "folder.png" already exist as
    /// directories, while "file/..." asks for a path below a regular file.
    /// </summary>
    public static TheoryData<string, string, string> UnwritableOutputs => new()
    {
        { "--report", "folder", "it is a folder, not a file" },
        { "--report", "file/report.json", "is a regular file, not a folder" },
        { "--screenshot", "folder.png", "it is a folder, not a file" },
        { "--screenshot", "file/shot.png", "is a regular file, not a folder" },
        { "--record", "folder", "it is a folder, not a file" },
        { "--record", "file/run.jsonl", "is a regular file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(UnwritableOutputs))]
    public void Output_ThatCannotBeWritten_IsAClearError_ExitsWithOne_AndLeavesNothingBehind(string option, string target, string reason)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("folder"));
        Directory.CreateDirectory(folder.File("folder.png"));
        File.WriteAllText(folder.File("file"), "");
        // Sorted here and after the run, because the order of directory entries is not guaranteed.
        var before = Directory.GetFileSystemEntries(folder.Path).Order().ToArray();
        string[] arguments = ["--frames", "3", "--step", "0.02", option, folder.File(target)];

        // A screenshot needs a window to be drawn; the report and the recording can be tried
        // headless.
        var (exitCode, output) = option is "--report" or "--record"
            ? WindowRun.Run(folder.Path, withScreen: false, ["--headless", .. arguments])
            : WindowRun.Run(folder.Path, arguments);

        Assert.True(exitCode == 1, $"exit {exitCode}: {output}");
        Assert.Contains(reason, output);
        Assert.Contains(folder.File(target), output);
        // The run's own saves, and the bug report its logged error writes, may appear; nothing of the output does.
        var after = Directory.GetFileSystemEntries(folder.Path).Where(e => !Path.GetFileName(e).StartsWith("prefs", StringComparison.Ordinal)
            && !Path.GetFileName(e).StartsWith("analytics", StringComparison.Ordinal) && Path.GetFileName(e) != BugReports.FolderName);
        Assert.Equal(before, after.Order().ToArray());
        // The listing above covers only the top level, so a file left inside either folder would
        // show only here.
        Assert.Empty(Directory.GetFileSystemEntries(folder.File("folder")));
        Assert.Empty(Directory.GetFileSystemEntries(folder.File("folder.png")));
    }
}
