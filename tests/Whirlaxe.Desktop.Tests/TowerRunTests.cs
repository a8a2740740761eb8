using System.Text.Json;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

/// <summary>
/// The tower scene run by the program: its bot plays it through the pointer. A whole game is played
/// headless; the window's runs are short and check what it draws.
/// </summary>
[Collection("Window runs")]
public class TowerRunTests
{
    private const float Goal = 0.6f;

    // Where the tower stands in a 540×960 window during play, y from the top.
    private static readonly PixelRegion TowerBand = new(100, 140, 440, 900);

    // The win panel centred in the window, its title and its button.
    private static readonly PixelRegion WinPanel = new(40, 330, 500, 630);
    private static readonly PixelRegion WinTitle = new(150, 355, 390, 415);
    private static readonly PixelRegion PlayAgain = new(140, 535, 400, 595);

    private static (JsonElement Report, string Folder) Play(TempFolder folder, bool inWindow, int frames, string? screenshot = null)
    {
        string report = folder.File("report.json");
        string[] arguments = ["--scene", "tower", "--autoplay", "--step", "0.0166", "--frames", frames.ToString(), "--report", report];
        if (screenshot is not null)
            arguments = [.. arguments, "--screenshot", screenshot];
        var (exitCode, output) = inWindow
            ? WindowRun.Run(folder.Path, arguments)
            : WindowRun.Run(folder.Path, withScreen: false, ["--headless", .. arguments]);
        Assert.True(exitCode == 0, output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        return (json.RootElement.Clone(), folder.Path);
    }

    [Fact]
    public void Autoplay_FromAFreshStart_WinsTheShippedTower_ThenPlaysAFreshOne()
    {
        using var folder = new TempFolder();

        // The bot wins within about 1100 frames and presses Play again once it has read the win panel.
        var (report, _) = Play(folder, inWindow: false, 1600);

        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        var games = report.GetProperty("towerGames");
        Assert.True(games.GetProperty("won").GetInt32() >= 1, games.ToString());
        Assert.Equal(0, games.GetProperty("lost").GetInt32());
        Assert.Equal("ingame", report.GetProperty("gameState").GetString());
        var context = report.GetProperty("context");
        Assert.True(context.GetProperty("Completion").GetSingle() < Goal, context.ToString());
        Assert.True(context.GetProperty("Balls").GetInt32() > 0, context.ToString());
    }

    [Fact]
    public void Tower_InTheWindow_ShowsTheWinPanel_OnceTheGoalIsReached()
    {
        // The shipped goal takes the bot some 1100 frames; a goal of 1% of the tiles falls to its
        // second tap, near frame 120.
        using var folder = new TempFolder();
        string content = TestContent.Copy(folder.File("content"));
        File.WriteAllText(Path.Combine(content, "assets", "tower", "conditions", "completion_goal.json"),
            """{"$type": "ConditionCompareFloatValue", "attributeId": "Completion", "operation": "MoreThan", "compareValue": 0.01}""");
        string shot = folder.File("win.png"), report = folder.File("report.json");

        var (exitCode, output) = WindowRun.Run(folder.Path, "--content", content, "--scene", "tower", "--autoplay", "--step", "0.0166", "--frames", "150", "--screenshot", shot, "--report", report);

        Assert.True(exitCode == 0, output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("win", json.RootElement.GetProperty("gameState").GetString());
        var image = PngImage.Load(shot);
        Assert.True(image.Count(WinPanel, IsPanelGreen) > 80000, "the dark green win panel should cover the middle of the window");
        Assert.True(image.Count(WinTitle, p => PixelColour.IsWhite(p, 225)) > 900, "the panel's title should be written in white");
        Assert.True(image.Count(PlayAgain, IsButtonGreen) > 10000, "the panel's Play again button should be drawn in its lighter green");
    }

    // The panel's dark green, with a little of the tower showing through.
    private static bool IsPanelGreen((byte R, byte G, byte B) p) => p.G < 130 && p.G > p.R + 20 && p.G > p.B + 10;

    private static bool IsButtonGreen((byte R, byte G, byte B) p) => p.G > 140 && p.R < 110 && p.B < 120;

    [Fact]
    public void Autoplay_AtAFixedStep_RepeatsExactly_InEveryFreshProcess()
    {
        // Runs used to part by frame 250, once the tiles first rest on each other; each run is a new
        // process with its own data folder, as a player's repeated runs are.
        const int frames = 550;
        var reports = new List<string>();
        for (int run = 0; run < 3; run++)
        {
            using var folder = new TempFolder();
            var (report, _) = Play(folder, inWindow: false, frames);
            Assert.Equal("ingame", report.GetProperty("gameState").GetString());
            reports.Add(WithoutFrameStats(report));
        }

        Assert.All(reports, report => Assert.Equal(reports[0], report));
    }

    // Frame times are the only part of a report that may differ between identical runs.
    private static string WithoutFrameStats(JsonElement report) =>
        JsonSerializer.Serialize(report.EnumerateObject().Where(p => p.Name != "frameStats").ToDictionary(p => p.Name, p => p.Value));

    [Fact]
    public void Tap_OnATileInTheWindow_RemovesIt()
    {
        using var folder = new TempFolder();

        // Play is pressed by the bot within the first second; its first taps follow.
        var (report, _) = Play(folder, inWindow: true, 260);

        var context = report.GetProperty("context");
        int used = 26 - context.GetProperty("Balls").GetInt32();
        Assert.Equal("ingame", report.GetProperty("gameState").GetString());
        Assert.True(used >= 1, context.ToString());
        Assert.True(context.GetProperty("DestroyedTiles").GetInt32() >= used, context.ToString());
    }

    [Fact]
    public void Tower_InTheWindow_ShowsAtLeastFourTileColours()
    {
        using var folder = new TempFolder();
        string shot = folder.File("tower.png");

        // After Play is pressed and before the bot's first tap: the band of the tower in full colour.
        Play(folder, inWindow: true, 85, shot);

        var image = PngImage.Load(shot);
        var colours = new (string Name, Func<(byte R, byte G, byte B), bool> Matches)[]
        {
            ("red", p => p.R > 120 && p.G < 60 && p.B < 60),
            ("green", p => p.G > 120 && p.R < 60 && p.B < 60),
            ("blue", p => p.B > 120 && p.R < 60 && p.G < 60),
            ("yellow", p => p.R > 120 && p.G > 110 && p.B < 40),
            ("gray", p => p.R is > 70 and < 170 && Math.Abs(p.R - p.G) < 8 && Math.Abs(p.G - p.B) < 8),
        };
        var shown = colours.Where(c => image.Count(TowerBand, c.Matches) > 400).Select(c => c.Name).ToList();
        Assert.True(shown.Count >= 4, $"tile colours shown: {string.Join(", ", shown)}");
    }
}
