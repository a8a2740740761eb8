using System.Text.Json;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

/// <summary>The tower scene run by the program: its bot plays it through the pointer, headless and in the window.</summary>
[Collection("Window runs")]
public class TowerRunTests
{
    private const float Goal = 0.6f;

    // Where the tower stands in a 540×960 window during play, y from the top.
    private const int Left = 100, Top = 140, Right = 440, Bottom = 900;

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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Autoplay_FromAFreshStart_WinsTheShippedTower(bool inWindow)
    {
        using var folder = new TempFolder();

        // The bot wins within about 1100 frames; the rest is margin.
        var (report, _) = Play(folder, inWindow, 1600);

        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        Assert.Equal("win", report.GetProperty("gameState").GetString());
        var context = report.GetProperty("context");
        Assert.True(context.GetProperty("Completion").GetSingle() >= Goal, context.ToString());
        Assert.True(context.GetProperty("Balls").GetInt32() >= 0, context.ToString());
    }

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
        int used = 35 - context.GetProperty("Balls").GetInt32();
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
        var shown = colours.Where(c => Count(image, c.Matches) > 400).Select(c => c.Name).ToList();
        Assert.True(shown.Count >= 4, $"tile colours shown: {string.Join(", ", shown)}");
    }

    private static int Count(PngImage image, Func<(byte R, byte G, byte B), bool> matches)
    {
        int count = 0;
        for (int y = Top; y <= Bottom; y++)
            for (int x = Left; x <= Right; x++)
                if (matches(image[x, y]))
                    count++;
        return count;
    }
}
