/*
 * Measures label contrast by running the game with both a screenshot and a report, then looking up
 * each reported rectangle in the picture. Most views come from the Views table; two need an edited
 * copy of the main scene, and the pause panel needs a key press in a live window. All paths end in
 * AssertReadable, which fails on low contrast and also when an expected label was not measured.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

/// <summary>
/// Every label the report lists, read off real window screenshots of each scene at a tall, a wide
/// and a small window: its letters stand out from what is around them by a contrast of at least 4.5.
/// </summary>
[Collection("Window runs")]
public class LabelContrastTests
{
    private const double Needed = 4.5;
    /// <summary>
    /// Passed as text on the command line. Frame counts convert to game time through it: 60 frames
    /// are about 1 s, 270 about 4.5 s.
    /// </summary>
    private const string Step = "0.0166";

    // What to run for each view, and the starts of labels that must be among those read there (so a change of timing that loses them shows).
    private static readonly Dictionary<string, (string[] Arguments, string[] Expected)> Views = new()
    {
        ["menu"] = (["--frames", "60", "--step", Step], ["WHIRLAXE", "Level 1", "Haptic", "Sound"]),
        // The bot has broken the first stage's targets: a combo and a congratulation word over the sand.
        ["play"] = (["--autoplay", "--frames", "270", "--step", Step], ["Level 1", "x2", "Good !"]),
        ["tower menu"] = (["--scene", "tower", "--frames", "60", "--step", Step], ["Tile Tower", "Play"]),
        ["tower play"] = (["--scene", "tower", "--autoplay", "--frames", "200", "--step", Step], ["Balls", "Tower cleared"]),
        ["basic menu"] = (["--scene", "basic", "--frames", "60", "--step", Step], ["Basic example", "Play"]),
        ["gallery"] = (["--scene", "components", "--frames", "60", "--step", Step], ["Vignette", "Money"]),
    };

    /// <summary>
    /// Six views from the table and two built in the test, at three sizes each, make 24 runs. A
    /// name added here without a Views entry needs its own branch in the test, or the lookup there
    /// throws.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (string view in Views.Keys.Append("reset question").Append("end card"))
            foreach (var (width, height) in new[] { (540, 960), (1280, 720), (360, 640) })
                cases.Add(view, width, height);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryLabel_StandsOutFromWhatIsAroundIt(string view, int width, int height)
    {
        using var folder = new TempFolder();
        string shot = folder.File("shot.png");
        string report = folder.File("report.json");
        string[] arguments;
        string[] expected;
        if (view == "reset question")
        {
            // Marking the object active in the scene puts the question on screen from the start,
            // with no taps needed to reach it.
            string content = TestContent.WithScene(folder.File("content"), "main", scene => TestContent.Object(scene, "Reset Confirm")["active"] = true);
            arguments = ["--content", content, "--frames", "60", "--step", Step];
            expected = ["Cancel"];
        }
        else if (view == "end card")
        {
            // Continue does nothing, so the bot's tap on it leaves the first level's card up.
            string content = TestContent.WithScene(folder.File("content"), "main", scene =>
                Child(TestContent.Object(scene, "Screens"), "End", "Canvas", "Continue")["components"]!.AsArray()
                    .First(c => (string?)c!["$type"] == "Button")!["onClick"] = new JsonArray());
            arguments = ["--content", content, "--autoplay", "--frames", "480", "--step", Step];
            expected = ["Level 1 complete !", "Continue"];
        }
        else
        {
            (arguments, expected) = Views[view];
        }

        var (exitCode, output) = WindowRun.Run(folder.Path, [.. arguments, "--size", $"{width}x{height}", "--screenshot", shot, "--report", report]);

        Assert.True(exitCode == 0, output);
        AssertReadable(PngImage.Load(shot), File.ReadAllText(report), expected, $"{view} at {width}x{height}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(360, 640)]
    public void EveryLabel_OnThePausePanel_StandsOutFromWhatIsAroundIt(int width, int height)
    {
        using var folder = new TempFolder();
        string shot = folder.File("shot.png");
        string report = folder.File("report.json");
        // WindowRun returns only once a run is over, so a driven window is used here to send a key
        // while the game runs.
        using var window = DrivenWindow.Open(folder.Path, "--frames", "150", "--size", $"{width}x{height}", "--screenshot", shot, "--report", report);

        DrivenWindow.Pause(0.5);
        window.Tap("Escape");
        var json = window.Report(report);

        // Checked before the labels, so a lost key press is reported as such and not as a missing
        // "Resume".
        Assert.True(json.GetProperty("paused").GetBoolean(), "Esc did not pause");
        AssertReadable(PngImage.Load(shot), json.GetRawText(), ["Resume"], $"pause panel at {width}x{height}");
    }

    /// <summary>
    /// Follows the names down through "children", taking the first match at each level; a name that
    /// is not there makes First throw, so a renamed scene object fails the test at once.
    /// </summary>
    private static JsonNode Child(JsonNode node, params string[] names)
    {
        foreach (string name in names)
            node = node["children"]!.AsArray().First(c => (string?)c!["name"] == name)!;
        return node;
    }

    /// <summary>
    /// Gathers every low label before failing, so one run shows them all along with what was read.
    /// The where text names the view and size in the message.
    /// </summary>
    private static void AssertReadable(PngImage image, string reportText, string[] expected, string where)
    {
        using var json = JsonDocument.Parse(reportText);
        var read = new List<string>();
        var poor = new List<string>();
        foreach (var entry in json.RootElement.GetProperty("labelRects").EnumerateArray())
        {
            string text = entry.GetProperty("text").GetString()!;
            var rect = entry.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            var colour = entry.GetProperty("color").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            float size = entry.GetProperty("size").GetSingle();
            // No ratio means the label could not be measured in the picture. It counts neither as
            // poor nor as read, so only the expected list can reveal that it went missing.
            if (TextContrast.Of(image, rect, colour, size) is not { } ratio)
                continue;
            read.Add($"'{text}' {ratio:0.0}");
            if (ratio < Needed)
                poor.Add($"'{text.Replace('\n', ' ')}' at [{string.Join(", ", rect)}]: {ratio:0.00}");
        }
        Assert.True(poor.Count == 0, $"{where}: below {Needed}: {string.Join("; ", poor)} (all read: {string.Join(", ", read)})");
        // The closing quote is left out, so this matches by prefix: "Level 1" is satisfied by an
        // entry such as 'Level 1 complete !' 7.2.
        foreach (string text in expected)
            Assert.True(read.Any(r => r.StartsWith($"'{text}")), $"{where}: '{text}' was not read; read: {string.Join(", ", read)}");
    }
}
