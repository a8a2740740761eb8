using System.Text.Json.Nodes;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

[Collection("Window runs")]
public class LevelTransitionScreenshotTests
{
    // Frames of 1/64 s: the probe starts the shipped transition at 0.25 s (frame 16); its curtain
    // closes over 0.4 s, holds 0.2 s and opens over 0.4 s, so frame 48 is the transition's middle.
    private const string Step = "0.015625";
    private static readonly (byte R, byte G, byte B) Curtain = (23, 26, 38);

    [Fact]
    public void Transition_CoversTheWholeScreenHalfWayThrough_AndOnlyPartOfItEarlier()
    {
        using var folder = new TempFolder();
        string content = CopyContentWithTransitionProbe(folder.File("content"));

        var middle = Shoot(folder, content, frames: 48);
        var early = Shoot(folder, content, frames: 24);

        int uncovered = middle.Count(middle.Bounds, IsOffCurtain);
        Assert.True(uncovered == 0, $"{uncovered} of {middle.Width * middle.Height} pixels are not the curtain's colour half-way through");
        int earlyUncovered = early.Count(early.Bounds, IsOffCurtain);
        Assert.True(earlyUncovered > early.Width * early.Height / 4, $"a quarter of the way in, the curtain should still leave the middle open ({earlyUncovered} pixels uncovered)");
        Assert.NotEqual(Curtain, early[early.Width / 2, early.Height / 2]);
        Assert.Equal(Curtain, early[early.Width / 2, 2]);
    }

    private static PngImage Shoot(TempFolder folder, string content, int frames)
    {
        string shot = folder.File($"transition-{frames}.png");
        var (exitCode, output) = WindowRun.Run(folder.Path, "--content", content, "--frames", frames.ToString(), "--step", Step, "--screenshot", shot);
        Assert.True(exitCode == 0, output);
        return PngImage.Load(shot);
    }

    private static bool IsOffCurtain((byte R, byte G, byte B) p) =>
        Math.Abs(p.R - Curtain.R) > 2 || Math.Abs(p.G - Curtain.G) > 2 || Math.Abs(p.B - Curtain.B) > 2;

    // The showroom under a white sky with the shipped transition, started by a clip event a quarter of a second in.
    private static string CopyContentWithTransitionProbe(string target)
    {
        string content = TestContent.WithScene(target, "showroom", scene =>
        {
            // A white sky, so that no uncovered pixel can pass for the dark curtain.
            TestContent.Object(scene, "Main Camera")["components"]![0]!["clearColor"] = new JsonArray(1, 1, 1);
            scene["objects"]!.AsArray().Add(JsonNode.Parse("""
                {
                  "template": "templates/levels/level_transition.json", "name": "Level Transition",
                  "components": [{"$type": "AnimationPlayer", "clip": "assets/probe.json"}]
                }
                """));
        });
        File.WriteAllText(Path.Combine(content, "assets", "probe.json"),
            """{"$type": "AnimationClip", "length": 5, "events": [{"time": 0.25, "name": "StartLevelTransition"}]}""");
        return content;
    }
}
