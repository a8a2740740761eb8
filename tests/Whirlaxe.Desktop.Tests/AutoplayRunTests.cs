/*
 * Runs the whole program for a fixed number of fixed steps and judges it by what it leaves in a
 * temporary folder: the report, the saved preferences and a screenshot. One test reads numbers
 * from the JSON files, the other counts pixels of a given colour inside fixed regions of the
 * picture. Both check the exit code first, so a failed run shows its own output rather than a
 * missing file.
 */
using System.Text.Json;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

/// <summary>The program with <c>--autoplay</c>: the bot plays the shipped game through the pointer, headless and in the window.</summary>
[Collection("Window runs")]
public class AutoplayRunTests
{
    // Where the play screen draws, in a 540×960 window, y from the top: the player's back at the
    // foot of the arena, where each level starts, the arena in front of him where the targets
    // stand, the bullets' strip.
    private static readonly Region Player = new(220, 530, 320, 640);
    /// <summary>
    /// Ends at y = 520, above the Player region's top at 530, so the player's red shirt is not
    /// counted as a target's red rings.
    /// </summary>
    private static readonly Region Arena = new(60, 260, 480, 520);
    private static readonly Region Bullets = new(150, 120, 390, 170);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Autoplay_ClearsTheFirstThreeLevels_WithoutAnError(bool inWindow)
    {
        using var folder = new TempFolder();
        string report = folder.File("report.json");
        string[] arguments = ["--autoplay", "--step", "0.0166", "--frames", "2400", "--report", report];

        var (exitCode, output) = inWindow
            ? WindowRun.Run(folder.Path, arguments)
            : WindowRun.Run(folder.Path, withScreen: false, ["--headless", .. arguments]);

        Assert.True(exitCode == 0, output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, json.RootElement.GetProperty("errors").GetInt32());
        using var prefs = JsonDocument.Parse(File.ReadAllText(folder.File("prefs.json")));
        // LevelId starts at 0, so 3 means three levels cleared; the bot may get further within the
        // 2400 frames, about 40 seconds of game time.
        Assert.True(prefs.RootElement.GetProperty("LevelId").GetInt32() >= 3, File.ReadAllText(folder.File("prefs.json")));
    }

    [Fact]
    public void Autoplay_InTheWindow_ShowsThePlayScreen_WithThePlayerATargetAndTheProgressBullets()
    {
        using var folder = new TempFolder();
        string shot = folder.File("autoplay.png");
        string report = folder.File("report.json");

        // Frame 570, about 9.5 seconds in, has to fall in play with one stage cleared and another
        // still to come; a change to the bot's pace or to the levels can move that moment.
        var (exitCode, output) = WindowRun.Run(folder.Path, "--autoplay", "--step", "0.0166", "--frames", "570", "--screenshot", shot, "--report", report);

        Assert.True(exitCode == 0, output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("play", json.RootElement.GetProperty("stateMachines").GetProperty("machine").GetString());
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(Count(image, Player, IsRed) > 500, "the player's red shirt should stand at the foot of the arena");
        Assert.True(Count(image, Arena, p => IsRed(p) || IsBossPurple(p)) > 500, "a target or the boss should stand in the arena");
        Assert.True(Count(image, Bullets, IsCompletedGreen) > 200, "a cleared stage's bullet should be green");
        Assert.True(Count(image, Bullets, IsWhite) > 200, "a stage still to play should keep a white bullet");
    }

    private readonly record struct Region(int Left, int Top, int Right, int Bottom);

    // The player's shirt and a target's red rings alike.
    private static bool IsRed((byte R, byte G, byte B) p) => p.R > 170 && p.G < 90 && p.B < 90;

    private static bool IsBossPurple((byte R, byte G, byte B) p) => p.R is > 60 and < 180 && p.G < 90 && p.B > 110 && p.B > p.R;

    private static bool IsCompletedGreen((byte R, byte G, byte B) p) => p.G > 170 && p.R < 140 && p.B < 150;

    private static bool IsWhite((byte R, byte G, byte B) p) => p.R > 225 && p.G > 225 && p.B > 225;

    /// <summary>
    /// Both edges are included, so Bullets covers 241 × 51 = 12291 pixels, of which over 200 must
    /// match.
    /// </summary>
    private static int Count(PngImage image, Region region, Func<(byte R, byte G, byte B), bool> matches)
    {
        int count = 0;
        for (int y = region.Top; y <= region.Bottom; y++)
            for (int x = region.Left; x <= region.Right; x++)
                if (matches(image[x, y]))
                    count++;
        return count;
    }
}
