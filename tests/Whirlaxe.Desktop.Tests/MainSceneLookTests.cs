using System.Text.Json;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

/// <summary>The axe game's menu in the window: the sun's shadows on the sand, the sky behind the scene, smooth edges.</summary>
[Collection("Window runs")]
public class MainSceneLookTests
{
    // In a 540×960 menu, y from the top: the sand behind and left of the player, where his own
    // shadow falls with the sun high on the right behind the camera, and nothing else stands.
    private static readonly PixelRegion BesideThePlayer = new(110, 690, 215, 775);

    [Fact]
    public void Shadows_DarkenTheSandBesideThePlayer_OnlyWhileTheSunCastsThem()
    {
        using var folder = new TempFolder();
        string content = TestContent.WithScene(folder.File("content"), "main", scene =>
            TestContent.Object(scene, "Sun")["components"]![0]!["shadows"] = false);

        var withShadows = Menu(folder, "shadows.png");
        var without = Menu(folder, "plain.png", "--content", content);

        int shaded = withShadows.Count(BesideThePlayer, IsShadedSand);
        int shadedWithout = without.Count(BesideThePlayer, IsShadedSand);
        Assert.True(shaded > 1500, $"the player's shadow should darken the sand beside him, found {shaded} shaded pixels");
        Assert.True(shadedWithout < 100, $"without shadows the sand there should be in full sun, found {shadedWithout} shaded pixels");
        Assert.True(without.Count(BesideThePlayer, IsSunlitSand) > 3000, "the region should be sand in the sun without shadows");
    }

    [Theory]
    [InlineData("multisample")]
    [InlineData("filter")]
    public void Menu_HasASkyFromBlueOverheadToPaleAboveTheHorizon_AndSmoothEdges(string edges)
    {
        using var folder = new TempFolder();
        var image = Menu(folder, "sky.png", "--edges", edges);

        // Drawn with neither this band of trees and targets has about 1200 such pixels, all shading.
        int ramps = image.PixelsInsideRamps(250, 650);
        Assert.True(ramps > 1900, $"{edges}: edges should pass through a pixel in between, found only {ramps} pixels inside ramps");

        // Down the middle, where the play vignette darkens least.
        var top = image[270, 4];
        var low = image[270, 190];
        Assert.True(top.B - top.R > 60, $"the top of the sky should be a deep blue, found {top}");
        Assert.True(low.R > top.R + 40 && low.B > 200, $"the sky near the horizon should be paler than overhead, found {low} below {top}");
    }

    [Fact]
    public void MenuHint_FillsTheBoxTheReportGivesIt_SoItSitsCentredOnItsPanel()
    {
        using var folder = new TempFolder();
        string report = folder.File("menu.json");
        var image = Menu(folder, "hint.png", "--report", report);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var rect = json.RootElement.GetProperty("labelRects").EnumerateArray()
            .First(r => r.GetProperty("text").GetString() == "Press, drag and release to throw")
            .GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        float x = rect[0], y = rect[1], width = rect[2], height = rect[3];

        // The white letters, over their dark outline and the panel.
        int left = int.MaxValue, right = int.MinValue;
        for (int px = (int)x - 20; px <= (int)(x + width) + 20; px++)
            for (int py = (int)y; py < (int)(y + height); py++)
            {
                if (PixelColour.IsWhite(image[px, py], 235))
                {
                    left = Math.Min(left, px);
                    right = Math.Max(right, px);
                }
            }

        Assert.True(left >= x - 2 && left <= x + width * 0.04f, $"the text should start where its box starts ({x}), found {left}");
        Assert.True(right <= x + width + 2 && right >= x + width * 0.96f, $"the text should end where its box ends ({x + width}), found {right}");
    }

    private static PngImage Menu(TempFolder folder, string name, params string[] extra)
    {
        string shot = folder.File(name);
        // Each run has its own save, so both start from the first level.
        string data = folder.File(name + ".data");
        Directory.CreateDirectory(data);
        var (exitCode, output) = WindowRun.Run(data, ["--frames", "30", "--step", "0.0166", "--screenshot", shot, .. extra]);
        Assert.True(exitCode == 0, output);
        return PngImage.Load(shot);
    }

    // The arena's sand keeps its hue in the shade, only darker: a little more red than green, blue lowest
    // (the player's red shirt has far less green).
    private static bool IsShadedSand((byte R, byte G, byte B) p) => p.R is > 60 and < 190 && IsSandHue(p);

    private static bool IsSunlitSand((byte R, byte G, byte B) p) => p.R > 200 && IsSandHue(p);

    private static bool IsSandHue((byte R, byte G, byte B) p) => p.R > p.G && p.G > p.R * 0.75 && p.G > p.B + 10;
}
