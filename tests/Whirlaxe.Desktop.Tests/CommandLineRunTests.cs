/*
 * Runs the program as a separate process and judges it by exit status, printed text and the files
 * it leaves. Most tests run headless through WindowRun and read the JSON report; those about
 * screenshots, or about a window behaving like a headless run, open a real window. The tests
 * expect status 0 for a clean run, 2 for refused options or a start that cannot go on, and 1 for a
 * scene that breaks when played. Each run that alters content works on a copy in a temporary
 * folder.
 */
using System.Text.Json;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

[Collection("Window runs")]
public class CommandLineRunTests
{
    /// <summary>
    /// Covers unknown names, missing values, malformed values and numbers out of range, as well as
    /// options that are refused only in combination, such as a screenshot or autoplay with a
    /// headless replay. A step of 2e38 still fits a float, so it has to be turned down by a range
    /// check and not by parsing.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--size", "540")]
    [InlineData("--step", "-1")]
    [InlineData("--step", "2e38")]
    [InlineData("--step", "1.5", "--headless")]
    [InlineData("--screenshot", "shot.txt")]
    [InlineData("--render-scale", "0")]
    [InlineData("--render-scale", "1.5")]
    [InlineData("--edges", "smooth")]
    [InlineData("--scene")]
    [InlineData("--scene", "nowhere", "--headless")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--headless", "--replay", "run.jsonl", "--autoplay")]
    public void BadOptions_PrintUsageAndExitWithTwo(params string[] arguments)
    {
        using var folder = new TempFolder();

        var (exitCode, output) = WindowRun.Run(folder.Path, withScreen: false, arguments);

        Assert.Equal(2, exitCode);
        Assert.Contains("Usage: whirlaxe", output);
    }

    // Starts that cannot go on, set up on a copy of the content: the arguments, and the path the message must name.
    public static TheoryData<string, Func<string, (string[] Arguments, string Named)>, string> NamedStartFailures => new()
    {
        {
            "a --content that is a file", content =>
            {
                // The file is created beside the content folder, not in it, so the path exists but
                // is of the wrong kind.
                File.WriteAllText(content + ".json", "{}");
                return (["--content", content + ".json"], content + ".json");
            },
            "is a regular file, not a folder"
        },
        {
            "an empty scene list", content =>
            {
                File.WriteAllText(Path.Combine(content, "scenes.json"), """{"scenes": []}""");
                return (["--content", content], Path.Combine(content, "scenes.json"));
            },
            "is empty: it names no scene to play"
        },
    };

    [Theory]
    [MemberData(nameof(NamedStartFailures))]
    public void StartFailure_NamesWhatItIsAbout_AndExitsWithTwo(string why, Func<string, (string[] Arguments, string Named)> setUp, string message)
    {
        using var folder = new TempFolder();
        // The copy is on disk before setUp runs, so a case can overwrite its files; the empty
        // action leaves the scene as it is.
        var (arguments, named) = setUp(TestContent.WithScene(folder.File("content"), "main", _ => { }));

        var (exitCode, output) = WindowRun.Run(folder.Path, withScreen: false, ["--headless", "--frames", "3", .. arguments]);

        Assert.True(exitCode == 2, $"{why}: exit {exitCode}: {output}");
        // The path must stand in quotes directly before the message, so a message that names
        // another file fails.
        Assert.Contains($"'{named}' {message}", output);
    }

    // Both outputs treat a symbolic link alike: the link is replaced by the file, what it led to is untouched.
    [Theory]
    [InlineData("--report", "report.json")]
    [InlineData("--screenshot", "shot.png")]
    public void Output_AtASymbolicLink_ReplacesTheLink_AndNeverWritesThroughIt(string option, string name)
    {
        using var folder = new TempFolder();
        string target = folder.File("precious.txt");
        File.WriteAllText(target, "keep me");
        string path = folder.File(name);
        File.CreateSymbolicLink(path, target);
        string[] arguments = ["--frames", "3", "--step", "0.02", option, path];

        // The screenshot case needs a window, because --headless with --screenshot is itself a
        // refused combination.
        var (exitCode, output) = option == "--report"
            ? WindowRun.Run(folder.Path, withScreen: false, ["--headless", .. arguments])
            : WindowRun.Run(folder.Path, arguments);

        Assert.True(exitCode == 0, output);
        Assert.Equal("keep me", File.ReadAllText(target));
        // LinkTarget is null for an ordinary file, so this shows that the link itself is gone; the
        // length check then rules out an empty replacement.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.True(new FileInfo(path).Length > 0);
    }

    [Fact]
    public async Task Screenshot_WithoutFrames_IsWrittenWhenTheWindowIsClosed()
    {
        using var folder = new TempFolder();
        using var screen = new WindowCloser();
        string shot = folder.File("shots/closed.png");
        using var program = WindowRun.StartOnDisplay(folder.Path, screen.Display, "--screenshot", shot);
        // Both streams are read from the start, since a child that fills an unread pipe would
        // block and never exit.
        var output = program.StandardOutput.ReadToEndAsync();
        var errors = program.StandardError.ReadToEndAsync();

        // The exit is awaited only if the window was found and closed. Each half has its own two
        // minutes, so a stuck run may take about four before it is killed.
        bool closed = screen.CloseWhenShown("Whirlaxe", TimeSpan.FromMinutes(2)) && program.WaitForExit(TimeSpan.FromMinutes(2));
        if (!closed)
            program.Kill(entireProcessTree: true);

        // These reads end when the program's streams close, which is why a stuck program has to be
        // killed first.
        string printed = await output + await errors;
        Assert.True(closed, "the window was not shown, or did not close: " + printed);
        Assert.True(program.ExitCode == 0, printed);
        Assert.Contains($"Screenshot saved to {shot}", printed);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
    }

    [Fact]
    public void Headless_RunsWithoutAnyDisplay_AndReportsSceneAndFrames()
    {
        var report = WindowRun.HeadlessReport("--scene", "showroom", "--frames", "30", "--step", "0.02");

        Assert.Equal("showroom", report.GetProperty("scene").GetString());
        Assert.Equal(30, report.GetProperty("frames").GetInt32());
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        Assert.Equal(JsonValueKind.Object, report.GetProperty("stateMachines").ValueKind);
        var labels = WindowRun.Labels(report);
        Assert.Contains("Showroom", labels);
        Assert.Contains("Red cube", labels);
    }

    [Fact]
    public void BrokenScene_StopsOnlyTheRunThatPlaysIt_WithItsFileAndPlace()
    {
        using var folder = new TempFolder();
        string content = TestContent.Copy(folder.File("content"));
        File.WriteAllText(Path.Combine(content, "scenes", "broken.json"), """{"objects": [{"components": [{"$type": "Nope"}]}]}""");
        string list = Path.Combine(content, "scenes.json");
        // Splices the new scene in before the list's closing bracket, turning ["a"]} into ["a",
        // "scenes/broken.json"]}. This relies on the two closing characters standing side by side,
        // once, in the shipped file.
        File.WriteAllText(list, File.ReadAllText(list).Replace("]}", ", \"scenes/broken.json\"]}"));

        var (mainExit, mainOutput) = WindowRun.Run(folder.Path, withScreen: false, "--headless", "--frames", "5", "--content", content);
        var (brokenExit, brokenOutput) = WindowRun.Run(folder.Path, withScreen: false, "--headless", "--frames", "5", "--content", content, "--scene", "broken");

        // The main scene must still play with the broken one listed beside it, so a scene's
        // content may only be judged when that scene is played.
        Assert.True(mainExit == 0, mainOutput);
        Assert.Equal(1, brokenExit);
        Assert.Contains("scenes/broken.json at $.objects[0].components[0].$type: unknown type 'Nope'", brokenOutput);
    }

    // What breaks a copy of the shipped content before the first frame, and the run's arguments.
    public static TheoryData<string, Action<string>, string[]> BrokenStarts => new()
    {
        { "a played scene that does not read", content => File.WriteAllText(Path.Combine(content, "scenes", "main.json"), """{"objects": [{"components": [{"$type": "Nope"}]}]}"""), [] },
        { "a scene list that does not read", content => File.WriteAllText(Path.Combine(content, "scenes.json"), """{"scenes": [3]}"""), [] },
        { "input settings that do not read, and a wrong scene name", content => File.WriteAllText(Path.Combine(content, "assets", "settings", "input.json"), "{"), ["--scene", "nowhere"] },
        { "a scene name not in the list", _ => { }, ["--scene", "nowhere"] },
    };

    [Theory]
    [MemberData(nameof(BrokenStarts))]
    public void BrokenStart_InAWindow_IsReportedAsHeadless_SameLinesAndExitStatus(string why, Action<string> breakContent, string[] extra)
    {
        using var folder = new TempFolder();
        string content = TestContent.Copy(folder.File("content"));
        breakContent(content);
        string[] arguments = ["--frames", "5", "--content", content, .. extra];

        // Both runs get the same arguments and the same broken copy, so the display is the only
        // intended difference between them.
        var (headlessExit, headlessOutput) = WindowRun.Run(folder.Path, withScreen: false, ["--headless", .. arguments]);
        var (windowExit, windowOutput) = WindowRun.Run(folder.Path, arguments);

        // The status may be 1 or 2 depending on the case; what matters is that the window run
        // repeats it.
        Assert.True(headlessExit is 1 or 2, $"{why}: exit {headlessExit}: {headlessOutput}");
        Assert.Equal(headlessExit, windowExit);
        // Less the window's notes on the device: no sound card, a software renderer.
        Assert.Equal(Lines(headlessOutput), Lines(windowOutput).Where(l => !l.Contains("audio", StringComparison.OrdinalIgnoreCase) && !l.Contains("renders in software")));
    }

    [Fact]
    public void Window_WithARelativeDataFolder_SavesUnderTheFolderItWasStartedIn()
    {
        using var folder = new TempFolder();

        // The data folder is given as "saves", relative to the starting folder, so the save has to
        // land in saves/prefs.json beneath it.
        var (exitCode, output) = WindowRun.RunIn(folder.Path, "saves", "--frames", "3");

        Assert.True(exitCode == 0, output);
        Assert.True(File.Exists(folder.File("saves/prefs.json")), output);
    }

    /// <summary>
    /// Trims each line and drops blank ones, so outputs are compared by text and order, not by
    /// spacing or line endings.
    /// </summary>
    private static IEnumerable<string> Lines(string output) =>
        output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void Report_MeasuresTheFramesAfterTheWarmUp()
    {
        var report = WindowRun.HeadlessReport("--autoplay", "--frames", "200", "--step", "0.0166");

        var stats = report.GetProperty("frameStats");
        Assert.Equal(200 - FrameStats.WarmUpFrames, stats.GetProperty("frames").GetInt32());
        var times = stats.GetProperty("frameTimeMs");
        // The lower bound is the smallest positive double, so a median of exactly 0 ms fails; the
        // byte median below may be 0, as a frame need not allocate.
        Assert.InRange(times.GetProperty("median").GetDouble(), double.Epsilon, times.GetProperty("p99").GetDouble());
        var bytes = stats.GetProperty("bytesPerFrame");
        Assert.InRange(bytes.GetProperty("median").GetDouble(), 0, bytes.GetProperty("p99").GetDouble());
        Assert.True(bytes.GetProperty("mean").GetDouble() >= 0);
        Assert.Equal(3, stats.GetProperty("collections").GetArrayLength());
    }

    [Fact]
    public void Report_OnTheMenu_ListsOnlyTheLabelsAPlayerSees()
    {
        var report = WindowRun.HeadlessReport("--frames", "10", "--step", "0.02");

        Assert.Equal("main", report.GetProperty("scene").GetString());
        var labels = WindowRun.Labels(report);
        Assert.Contains("Level 1", labels);
        // The stages' congratulation words wait at scale 0 until a stage is cleared.
        Assert.DoesNotContain("Great !", labels);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Report_PlacesEachVisibleLabel_InWindowPixelsAtTheSizeInUse_AndCountsTheSoundsPlayed(int width, int height)
    {
        using var folder = new TempFolder();
        string report = folder.File("report.json");

        var (exitCode, output) = WindowRun.Run(folder.Path, withScreen: false, "--headless", "--autoplay", "--frames", "270", "--step", "0.0166", "--size", $"{width}x{height}", "--report", report);

        Assert.True(exitCode == 0, output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var labels = json.RootElement.GetProperty("labels").EnumerateArray().Select(l => l.GetString()).ToList();
        // Keyed by text, so two visible labels with the same words would throw here.
        var rects = json.RootElement.GetProperty("labelRects").EnumerateArray()
            .ToDictionary(e => e.GetProperty("text").GetString()!, e => e.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray());
        // Every reported label needs a rectangle and the other way round; sorting removes any
        // difference in order.
        Assert.Equal(labels.Order(), rects.Keys.Order());
        foreach (var (text, r) in rects)
        {
            // A rectangle is x, y, width, height, with y counted from the top, so x + width and y
            // + height are the far edges.
            Assert.True(r[0] >= 0 && r[1] >= 0 && r[0] + r[2] <= width && r[1] + r[3] <= height, $"'{text}' at [{string.Join(", ", r)}] leaves the {width}x{height} window");
            Assert.True(r[2] > 0 && r[3] > 0, text);
        }
        // The level's title sits centred in the upper half, the settings captions at the right.
        var title = rects.First(r => r.Key.StartsWith("Level ")).Value;
        // Compared after rounding to whole pixels: the title's middle must be at 270 in the 540
        // window and at 640 in the 1280 one.
        Assert.Equal(width / 2f, title[0] + title[2] / 2f, 0);
        Assert.True(title[1] < height / 2f);
        // The caption must start in the right quarter, beyond x = 405 in the narrow window and 960
        // in the wide one.
        Assert.True(rects["Sound"][0] > width * 0.75f);
        var sounds = json.RootElement.GetProperty("sounds");
        Assert.True(sounds.GetProperty("throw").GetInt32() >= 1);
        Assert.True(sounds.GetProperty("spin").GetInt32() >= 1);
    }

    [Fact]
    public void FixedStep_RepeatsTheRun_ChanceIncluded()
    {
        // Frame 270 of the bot's play shows the congratulation word of a stage of level 1,
        // chosen at random among three.
        string RunOnce() =>
            WindowRun.HeadlessReport("--autoplay", "--frames", "270", "--step", "0.0166").GetProperty("labels").ToString();

        string first = RunOnce();
        // Makes sure a randomly chosen word is on screen; without one, equal labels would say
        // nothing about chance.
        Assert.Contains(" !", first);
        for (int i = 0; i < 3; i++)
            Assert.Equal(first, RunOnce());
    }

    [Fact]
    public void Report_ListsEachStateMachine_WithItsCurrentState()
    {
        var report = WindowRun.HeadlessReport("--scene", "flow_demo", "--frames", "5", "--step", "0.02");

        var machines = report.GetProperty("stateMachines");
        Assert.Equal("menu", machines.GetProperty("machine").GetString());
    }

    [Fact]
    public void Report_OfTheBasicExample_GivesItsGameStateAndContext()
    {
        var report = WindowRun.HeadlessReport("--scene", "basic", "--frames", "5", "--step", "0.02");

        Assert.Equal("menu", report.GetProperty("gameState").GetString());
        Assert.Equal(3, report.GetProperty("context").GetProperty("Lives").GetInt32());
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        // The property must be absent altogether, not null, in a scene that has no such game state
        // to give.
        Assert.False(WindowRun.HeadlessReport("--scene", "flow_demo", "--frames", "5", "--step", "0.02").TryGetProperty("gameState", out _));
    }
}
