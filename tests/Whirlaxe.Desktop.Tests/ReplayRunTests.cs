/*
 * Runs the desktop program with recordings and compares the JSON reports it leaves behind. Most
 * tests make a report, replay the same input from a recording, and require both reports to match
 * once Comparable has dropped the frame statistics. Report is the path for headless runs that must
 * succeed; runs expected to be refused, or to open a window, call WindowRun directly and check the
 * exit code themselves. Each run is given a data folder under the test's temporary folder, and the
 * shared collection keeps these tests from running in parallel with other window runs.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

/// <summary>
/// A run recorded with <c>--record</c> and played back with <c>--replay</c>, headless, in place of the
/// devices: with a fixed step the replay's report is the recording run's, frame times aside.
/// </summary>
[Collection("Window runs")]
public class ReplayRunTests
{
    /// <summary>
    /// Kept as text because it is passed as a command-line argument; being fixed, it makes the
    /// simulation independent of how fast the machine draws.
    /// </summary>
    private const string Step = "0.0166";

    // A person's file: a quick click on the menu starts level 1, and its release throws.
    public const string StartAndThrowOnce = """
        {"kind":"run","scene":"main","width":540,"height":960,"step":0.0166}
        {"frame":20,"kind":"move","x":270,"y":700}
        {"frame":30,"kind":"down","button":"left","x":270,"y":700}
        {"frame":31,"kind":"up","button":"left"}
        {"frame":300,"kind":"end"}
        """;

    /// <summary>
    /// The bot plays the first run and the recorder keeps its input. The second run is given
    /// neither scene, step, frame count nor bot, so all it has to go on is the recording.
    /// </summary>
    [Theory]
    [InlineData("main", 1800)]
    [InlineData("tower", 2000)]
    public void BotRun_ReplayedWithoutTheBot_GivesTheSameReport(string scene, int frames)
    {
        using var folder = new TempFolder();
        string recording = folder.File("run.jsonl");
        Directory.CreateDirectory(folder.File("recorded"));

        // The data folders differ, so progress saved by the recorded run cannot change where the
        // replay starts.
        var recorded = Report(folder.File("recorded"), "--scene", scene, "--autoplay", "--step", Step, "--frames", frames.ToString(), "--record", recording);
        var replayed = Report(folder.File("replayed"), "--replay", recording);

        // Guards against an empty success: two runs in which nothing happened would also have
        // equal reports.
        if (scene == "main")
        {
            // Progress is read from the prefs saved in the recorded run's data folder; reaching
            // level 3 means levels 1 and 2 were cleared.
            using var prefs = JsonDocument.Parse(File.ReadAllText(folder.File("recorded/prefs.json")));
            Assert.True(prefs.RootElement.GetProperty("LevelId").GetInt32() >= 3, "the bot should clear two levels");
        }
        else
            Assert.True(recorded["towerGames"]!["won"]!.GetValue<int>() >= 1, "the bot should bring a tower down");
        // The bot's own tally is the bot's, not the game's.
        recorded.Remove("towerGames");
        Assert.Equal(Comparable(recorded), Comparable(replayed));
    }

    /// <summary>
    /// Checks that a file typed by hand, with no recorder involved, is enough to play from. The
    /// release on frame 31 gives no place, so it happens where the press did.
    /// </summary>
    [Fact]
    public void HandWrittenFile_StartsLevelOne_AndThrowsOnce()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("hand.jsonl"), StartAndThrowOnce);

        var run = Report(folder.File("data"), "--replay", folder.File("hand.jsonl"));

        Assert.Equal("play", (string?)run["stateMachines"]!["machine"]);
        Assert.Equal(1, (int?)run["sounds"]!["throw"]);
        Assert.Contains("Level 1", run["labels"]!.AsArray().Select(l => (string?)l));
        // The run stops at the frame of the file's end line, with no --frames argument.
        Assert.Equal(300, (int?)run["frames"]);
        Assert.Equal(0, (int?)run["errors"]);
    }

    /// <summary>
    /// Plays one file twice, without a window and with one, so a difference in the reports would
    /// come from the window's side of the run.
    /// </summary>
    [Fact]
    public void HandWrittenFile_ReplayedInAWindow_GivesTheHeadlessReplaysReport()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("hand.jsonl"), StartAndThrowOnce);
        string report = folder.File("window.json");

        var headless = Report(folder.File("headless"), "--replay", folder.File("hand.jsonl"));
        // The report path is passed here because the Report helper, which adds it, also adds
        // --headless.
        var (exitCode, output) = WindowRun.Run(folder.Path, "--replay", folder.File("hand.jsonl"), "--report", report);

        Assert.True(exitCode == 0, output);
        Assert.Equal(Comparable(headless), Comparable(JsonNode.Parse(File.ReadAllText(report))!));
    }

    /// <summary>
    /// Replays a file while recording it again, then replays the new recording, so input that came
    /// from a replay must be recorded as faithfully as input from devices.
    /// </summary>
    [Fact]
    public void BasicExample_HandWritten_RecordedAgainWhileReplayed_RoundTripsToTheSameReport()
    {
        using var folder = new TempFolder();
        // On frame 40 the press and release share a frame, while the other clicks last one frame;
        // both forms must survive being recorded again. The header gives no window size.
        File.WriteAllText(folder.File("hand.jsonl"), """
            {"kind":"run","scene":"basic","step":0.0166}
            {"frame":10,"kind":"down","button":"left","x":270,"y":540}
            {"frame":11,"kind":"up","button":"left"}
            {"frame":40,"kind":"down","button":"left","x":395,"y":850}
            {"frame":40,"kind":"up","button":"left"}
            {"frame":50,"kind":"down","button":"left","x":395,"y":850}
            {"frame":51,"kind":"up","button":"left"}
            {"frame":60,"kind":"down","button":"left","x":145,"y":850}
            {"frame":61,"kind":"up","button":"left"}
            {"frame":90,"kind":"end"}
            """);

        var first = Report(folder.File("first"), "--replay", folder.File("hand.jsonl"), "--record", folder.File("again.jsonl"));
        var second = Report(folder.File("second"), "--replay", folder.File("again.jsonl"));

        // Fixed values prove that the clicks reached the game; comparing the two reports alone
        // would not show that.
        Assert.Equal(2, (int?)first["context"]!["Score"]);
        Assert.Equal(2, (int?)first["context"]!["Lives"]);
        Assert.Equal(Comparable(first), Comparable(second));
    }

    /// <summary>
    /// Here the input comes from outside the process, so the frames it lands on vary from run to
    /// run. The test can therefore compare the replay with this very run's report, but not with a
    /// fixed list of lines.
    /// </summary>
    [Fact]
    public void WindowRun_DrivenByARealXClient_ReplayedHeadless_GivesTheSameReport()
    {
        using var folder = new TempFolder();
        string recording = folder.File("window.jsonl"), report = folder.File("window.json");
        // Declared outside the using block because the comparison comes after the window has been
        // disposed of.
        JsonNode windowRun;
        using (var window = DrivenWindow.Open(folder.Path, "--step", Step, "--render-scale", "0.5", "--record", recording, "--report", report))
        {
            // A quick click starts the level and throws; a press, drag and release throws again; Esc pauses and resumes.
            window.Click(270, 650);
            // Leaves time between gestures so that the next one does not run into the throw before
            // it.
            DrivenWindow.Pause(0.5);
            window.PressAndDrag(270, 700, (270, 740), (270, 780), (270, 820));
            window.Release();
            DrivenWindow.Pause(0.5);
            window.Tap("Escape");
            DrivenWindow.Pause(0.3);
            window.Tap("Escape");
            DrivenWindow.Pause(0.3);
            // Closing ends the run, so the report is read after this and the recording has its end
            // line by the time it is checked below.
            window.Close();
            windowRun = JsonNode.Parse(window.Report(report).GetRawText())!;
        }

        var replayed = Report(folder.File("replayed"), "--replay", recording);

        string lines = File.ReadAllText(recording);
        // Checks that the kinds of input sent to the window were all recorded, since a replay
        // could otherwise match by luck.
        foreach (var kind in new[] { "\"down\"", "\"move\"", "\"up\"", "\"key_down\"", "\"end\"" })
            Assert.Contains(kind, lines);
        // One throw from the quick click and one from the drag and release.
        Assert.Equal(2, (int?)windowRun["sounds"]!["throw"]);
        Assert.Equal(Comparable(windowRun), Comparable(replayed));
    }

    // Each malformed file, the line named, and the reason: refused with exit 2, and nothing played.
    public static TheoryData<string, string, int, string> Malformed => new()
    {
        { "not JSON lines", """{"frame":1,"kind":"move","x":1""", 2, "not a line of JSON" },
        { "not an object", """[1, 2]""", 2, "each line must be one JSON object" },
        { "unknown kind", """{"frame":1,"kind":"jump"}""", 2, "unknown kind 'jump'" },
        { "frames out of order", "{\"frame\":5,\"kind\":\"key_down\",\"key\":\"Space\"}\n{\"frame\":4,\"kind\":\"key_up\",\"key\":\"Space\"}", 3, "frame 4 comes after frame 5" },
        { "coordinates not finite", """{"frame":1,"kind":"move","x":1e999,"y":10}""", 2, "'x' must be a finite number" },
        { "coordinates as text", """{"frame":1,"kind":"down","button":"left","x":"NaN","y":10}""", 2, "'x' must be a finite number" },
        { "unknown key", """{"frame":1,"kind":"key_down","key":"Esc"}""", 2, "unknown key 'Esc'" },
        { "unknown field", """{"frame":1,"kind":"wheel","dy":1,"dx":2}""", 2, "unknown field 'dx'" },
    };

    /// <summary>
    /// Calls WindowRun directly because Report would fail on an exit code other than 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedRecording_IsRefused_NamingFileLineAndReason_AndNothingIsPlayed(string what, string lines, int line, string reason)
    {
        using var folder = new TempFolder();
        string path = folder.File("bad.jsonl"), report = folder.File("report.json");
        File.WriteAllText(path, """{"kind":"run","scene":"main","step":0.02}""" + "\n" + lines + "\n");

        var (exitCode, output) = WindowRun.Run(folder.Path, withScreen: false, "--headless", "--replay", path, "--report", report);

        Assert.True(exitCode == 2, $"{what}: exit {exitCode}: {output}");
        Assert.Contains($"{path}:{line}: ", output);
        Assert.Contains(reason, output);
        // The missing report shows that the refusal came before any play, even where the first
        // input line was valid.
        Assert.False(File.Exists(report), $"{what}: nothing should be played");
    }

    /// <summary>
    /// The same recording and changed content are tried twice: refused with exit code 2 by default,
    /// played in full with --replay-anyway.
    /// </summary>
    [Fact]
    public void RecordingOfOtherContent_IsRefusedInOneLine_UnlessReplayedAnyway()
    {
        using var folder = new TempFolder();
        string recording = folder.File("run.jsonl");
        // Records against the default content; the report is not needed, just the recording and
        // the check that the run succeeded.
        Report(folder.File("recorded"), "--frames", "5", "--step", Step, "--record", recording);
        string content = TestContent.Copy(folder.File("content"));
        // An extra newline leaves the JSON's meaning alone but changes the file, which is enough
        // for the content to count as different.
        File.AppendAllText(Path.Combine(content, "scenes.json"), "\n");

        var (refused, output) = WindowRun.Run(folder.Path, withScreen: false, "--headless", "--content", content, "--replay", recording);
        var anyway = Report(folder.File("anyway"), "--content", content, "--replay", recording, "--replay-anyway");

        Assert.True(refused == 2, output);
        // Single fails on a stack trace or a second message, so the refusal has to fit on one line
        // that also names the way round it.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("recorded on other content", line);
        Assert.Contains("--replay-anyway", line);
        // All five recorded frames were played, so the option gives a full run and not merely a
        // zero exit code.
        Assert.Equal(5, (int?)anyway["frames"]);
    }

    // Runs headless from the data folder given (made if need be) and returns the report.
    private static JsonObject Report(string dataDirectory, params string[] arguments)
    {
        // CreateDirectory does nothing if the folder exists, so callers may make it beforehand.
        Directory.CreateDirectory(dataDirectory);
        string report = Path.Combine(dataDirectory, "report.json");
        var (exitCode, output) = WindowRun.Run(dataDirectory, withScreen: false, ["--headless", .. arguments, "--report", report]);
        // The program's output is the failure message, and checking it first avoids a less helpful
        // missing-file error below.
        Assert.True(exitCode == 0, output);
        return JsonNode.Parse(File.ReadAllText(report))!.AsObject();
    }

    // Frame times and allocations are the machine's, not the run's.
    private static string Comparable(JsonNode report)
    {
        // Works on a clone because Remove changes the node, and callers still read from the report
        // they passed in.
        var copy = report.DeepClone().AsObject();
        copy.Remove("frameStats");
        return copy.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
