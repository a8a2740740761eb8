using System.Text.Json.Nodes;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

/// <summary>Lines as the window draws them: a dotted line as separate round dots, a solid one as one stroke.</summary>
[Collection("Window runs")]
public class LineLookTests
{
    // The showroom's camera (0, 1, -10), 60° tall, shows world height 6 at this row of a 540×960 window.
    private const int Row = 66;

    [Theory]
    [InlineData(0.8f, 9, 12)]
    [InlineData(0f, 1, 1)]
    public void Line_WithADotSpacing_IsDrawnAsThatManyDots_WithoutOne_AsOneStroke(float dotSpacing, int fewestRuns, int mostRuns)
    {
        using var folder = new TempFolder();
        string content = TestContent.WithScene(folder.File("content"), "showroom", scene =>
        {
            var objects = scene["objects"]!.AsArray();
            objects.Remove(TestContent.Object(scene, "Burst"));
            objects.Add(new JsonObject
            {
                ["name"] = "Dotted",
                ["components"] = new JsonArray(new JsonObject
                {
                    ["$type"] = "LineRenderer", ["color"] = new JsonArray(1f, 0.1f, 0.1f), ["width"] = 0.3f, ["dotSpacing"] = dotSpacing,
                    ["positions"] = new JsonArray(new JsonArray(-4f, 6f, 0f), new JsonArray(0f, 6f, 0f), new JsonArray(4f, 6f, 0f)),
                }),
            });
        });
        string shot = folder.File("line.png");

        var (exitCode, output) = WindowRun.Run(folder.Path, "--content", content, "--frames", "5", "--step", "0.016", "--screenshot", shot);

        Assert.True(exitCode == 0, output);
        int runs = RedRuns(PngImage.Load(shot), Row);
        Assert.InRange(runs, fewestRuns, mostRuns);
    }

    // Stretches of red along the row, each broken by background.
    private static int RedRuns(PngImage image, int y)
    {
        int runs = 0;
        bool inside = false;
        for (int x = 0; x < image.Width; x++)
        {
            var p = image[x, y];
            bool red = p.R > 150 && p.G < 90 && p.B < 90;
            if (red && !inside)
                runs++;
            inside = red;
        }
        return runs;
    }
}
