using System.Text.Json;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

/// <summary>
/// The program with <c>--autoplay</c>: the bot plays the shipped game through the pointer. The rules
/// are checked on a long headless run; the window's runs are short and check what it draws.
/// </summary>
[Collection("Window runs")]
public class AutoplayRunTests
{
    // Where the play screen draws, in a 540×960 window, y from the top: the player's back at the
    // foot of the screen, where the stage's framing keeps him, the arena in front of him where the
    // targets stand, the bullets' strip.
    private static readonly PixelRegion Player = new(200, 730, 340, 890);
    private static readonly PixelRegion Arena = new(60, 260, 480, 520);
    private static readonly PixelRegion Bullets = new(150, 120, 390, 170);

    [Fact]
    public void Autoplay_ClearsTheFirstThreeLevels_WithoutAnError()
    {
        using var folder = new TempFolder();
        string report = folder.File("report.json");

        var (exitCode, output) = WindowRun.Run(folder.Path, withScreen: false, "--headless", "--autoplay", "--step", "0.0166", "--frames", "2400", "--report", report);

        Assert.True(exitCode == 0, output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, json.RootElement.GetProperty("errors").GetInt32());
        using var prefs = JsonDocument.Parse(File.ReadAllText(folder.File("prefs.json")));
        Assert.True(prefs.RootElement.GetProperty("LevelId").GetInt32() >= 3, File.ReadAllText(folder.File("prefs.json")));
    }

    [Fact]
    public void Autoplay_InTheWindow_ShowsThePlayScreen_WithThePlayerATargetAndTheProgressBullets()
    {
        using var folder = new TempFolder();
        string shot = folder.File("autoplay.png");
        string report = folder.File("report.json");

        var (exitCode, output) = WindowRun.Run(folder.Path, "--autoplay", "--step", "0.0166", "--frames", "570", "--screenshot", shot, "--report", report);

        Assert.True(exitCode == 0, output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("play", json.RootElement.GetProperty("stateMachines").GetProperty("machine").GetString());
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.Count(Player, IsRed) > 500, "the player's red shirt should stand at the foot of the arena");
        Assert.True(image.Count(Arena, p => IsRed(p) || IsBossPurple(p)) > 500, "a target or the boss should stand in the arena");
        Assert.True(image.Count(Bullets, IsCompletedGreen) > 200, "a cleared stage's bullet should be green");
        Assert.True(image.Count(Bullets, p => PixelColour.IsWhite(p, 225)) > 200, "a stage still to play should keep a white bullet");
    }

    [Fact]
    public void Autoplay_InTheWindow_OnTheThirdLevel_DrawsTheSproutsTheBossesSeedsGrowInto()
    {
        // The boss, its seeds and their sprouts are first met in the third level. A save on that level
        // opens it at once; by frame 270 the bot has broken the boss and two sprouts stand.
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), """{"LevelId": 2}""");
        string shot = folder.File("sprouts.png");

        var (exitCode, output) = WindowRun.Run(folder.Path, "--autoplay", "--step", "0.0166", "--frames", "270", "--screenshot", shot);

        Assert.True(exitCode == 0, output);
        var image = PngImage.Load(shot);
        Assert.True(image.Count(Arena, IsSproutOrange) > 800, "the sprouts' orange pots should stand in the arena");
        Assert.True(image.Count(Player, IsRed) > 500, "the player's red shirt should stand at the foot of the arena");
    }

    // The player's shirt and a target's red rings alike.
    private static bool IsRed((byte R, byte G, byte B) p) => p.R > 170 && p.G < 90 && p.B < 90;

    private static bool IsBossPurple((byte R, byte G, byte B) p) => p.R is > 60 and < 180 && p.G < 90 && p.B > 110 && p.B > p.R;

    private static bool IsSproutOrange((byte R, byte G, byte B) p) => p.R > 190 && p.G is > 80 and < 150 && p.B < 80;

    private static bool IsCompletedGreen((byte R, byte G, byte B) p) => p.G > 170 && p.R < 140 && p.B < 150;
}
