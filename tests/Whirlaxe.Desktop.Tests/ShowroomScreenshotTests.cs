using System.Text.Json.Nodes;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

[Collection("Window runs")]
public class ShowroomScreenshotTests
{
    // Where the showroom's camera (0, 1, -10), 60° tall, shows the centres of the red cube
    // (-1.5, 2.5, 0) and the green sphere (1.5, 2.5, 0) in a 540×960 window, y from the top.
    private const int RedCubeX = 145, GreenSphereX = 395, UpperRowY = 355;

    // The panel's white title: 900 × 90 canvas units, 200 pixels above the bottom at half scale.
    private static readonly PixelRegion Title = new(45, 738, 495, 782);

    [Fact]
    public void Showroom_ShowsTheRedCubeLeftAndTheGreenSphereRight_WorldXStaysScreenRight()
    {
        using var folder = new TempFolder();
        string shot = folder.File("showroom.png");

        var (exitCode, output) = WindowRun.Run(folder.Path, "--scene", "showroom", "--frames", "120", "--step", "0.016", "--screenshot", shot);

        Assert.True(exitCode == 0, output);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        AssertMostly(image, RedCubeX, UpperRowY, red: true);
        AssertMostly(image, GreenSphereX, UpperRowY, green: true);
        Assert.True(image.Count(Title, p => PixelColour.IsWhite(p, 200)) > 100, "the interface title's white text should be drawn over its dark panel");
    }

    [Fact]
    public void ScreenTintPass_TintsTheWholeImage()
    {
        using var folder = new TempFolder();
        string content = CopyContentWithTintedShowroom(folder.File("content"), tint: [1, 0, 0]);
        string shot = folder.File("tinted.png");

        // No scene is named: the copied content lists only the tinted variant, so that is the one
        // that starts.
        var (exitCode, output) = WindowRun.Run(folder.Path, "--content", content, "--frames", "10", "--step", "0.016", "--screenshot", shot);

        Assert.True(exitCode == 0, output);
        var image = PngImage.Load(shot);
        // The cube keeping its red shows that the tint removes green and blue only; a black
        // picture would pass the sphere check below but not this one.
        AssertMostly(image, RedCubeX, UpperRowY, red: true);
        var sphere = image[GreenSphereX, UpperRowY];
        Assert.True(sphere.G < 20 && sphere.B < 20, $"the green sphere should lose its green under a red tint, found {sphere}");
    }

    /// <summary>
    /// The wanted channel must be bright and more than three times the others: (150, 40, 40) is red
    /// because 40 is below 150 / 3 = 50. With neither flag set the check fails.
    /// </summary>
    private static void AssertMostly(PngImage image, int x, int y, bool red = false, bool green = false)
    {
        var p = image[x, y];
        bool ok = red
            ? p.R > 120 && p.G < p.R / 3 && p.B < p.R / 3
            : green && p.G > 100 && p.R < p.G / 3 && p.B < p.G / 3;
        Assert.True(ok, $"pixel ({x}, {y}) is {p}, expected mostly {(red ? "red" : "green")}");
    }

    // The shipped content, with the showroom's camera carrying a tint pass and the scene list holding only it.
    private static string CopyContentWithTintedShowroom(string target, float[] tint) =>
        TestContent.WithScene(target, "showroom", scene =>
            TestContent.Object(scene, "Main Camera")["components"]!.AsArray()
                .Add(new JsonObject { ["$type"] = "ScreenTint", ["tint"] = new JsonArray(tint.Select(v => (JsonNode?)v).ToArray()) }));
}
