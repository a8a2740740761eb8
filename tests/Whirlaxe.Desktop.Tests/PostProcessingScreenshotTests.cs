using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

/// <summary>
/// The post-processor's shaders and the scalable buffers, drawn for real: the showroom on a white
/// background without its particle burst (so every run draws the same image), screenshot and read back.
/// </summary>
[Collection("Window runs")]
public class PostProcessingScreenshotTests
{
    private const int Width = 540, Height = 960;

    // Rows of 3D scene only: below the world label above the red cube, above the interface panel.
    private const int SceneTop = 300, SceneBottom = 650;

    // The panel's title and button captions.
    private const int LabelsTop = 730, LabelsBottom = 930;

    [Fact]
    public void Vignette_AtStrengthZero_LeavesTheFrame_AtOne_DarkensTheCornersAndNotTheCentre()
    {
        using var folder = new TempFolder();
        var plain = Shoot(folder, "plain", null);
        var none = Shoot(folder, "none", new JsonObject { ["VignettePower"] = 0f });
        var full = Shoot(folder, "full", new JsonObject { ["VignettePower"] = 1f, ["targetVignettePower"] = 1f });

        Assert.True(LargestDifference(plain, none) <= 1, $"strength 0 changed a channel by {LargestDifference(plain, none)}");
        foreach (var (x, y) in new[] { (2, 2), (Width - 3, 2), (2, SceneBottom), (Width - 3, SceneBottom) })
        {
            Assert.True(PixelColour.IsWhite(plain[x, y], 240), $"the background at ({x}, {y}) should be white, found {plain[x, y]}");
            Assert.True(full[x, y] is { R: < 90, G: < 90, B: < 90 }, $"strength 1 should darken ({x}, {y}) strongly, found {full[x, y]}");
        }
        var centre = (Width / 2, Height / 2);
        Assert.True(Difference(plain[centre.Item1, centre.Item2], full[centre.Item1, centre.Item2]) <= 1, "strength 1 should leave the centre as it is");
    }

    [Fact]
    public void Blur_SoftensSharpEdges_OfTheSceneButNotOfTheInterface()
    {
        using var folder = new TempFolder();
        var plain = Shoot(folder, "plain", null);
        var blurred = Shoot(folder, "blurred", new JsonObject { ["VignetteEnabled"] = false, ["BlurEnabled"] = true, ["BlurRadius"] = 6f });

        AssertSoftened(plain, blurred);
    }

    [Fact]
    public void RenderScaleHalf_HalvesTheSceneResolution_WhileTheLabelsStaySharp()
    {
        using var folder = new TempFolder();
        var full = Shoot(folder, "full", null);
        var half = Shoot(folder, "half", null, "--render-scale", "0.5");

        Assert.Equal((Width, Height), (half.Width, half.Height));
        AssertSoftened(full, half);
    }

    // Drawn plainly, the scene's edges go from one colour to the next within a pixel; drawn soft
    // (blurred, or at half size and scaled up) they pass through several pixels in between. The interface
    // is drawn after, at full size, so its edges stay as they were.
    private static void AssertSoftened(PngImage sharp, PngImage soft)
    {
        int before = sharp.PixelsInsideRamps(SceneTop, SceneBottom);
        int after = soft.PixelsInsideRamps(SceneTop, SceneBottom);
        // Anti-aliased, the plain scene's edges pass through one pixel in between; softened, through several.
        Assert.True(before < 1000, $"the plain scene's edges should be at most a pixel soft, found {before} pixels inside ramps");
        Assert.True(after > 1000 && after > 3 * before, $"the scene's edges should be soft, found only {after} pixels inside ramps against {before} drawn plainly");
        int labelsBefore = sharp.PixelsInsideRamps(LabelsTop, LabelsBottom);
        int labelsAfter = soft.PixelsInsideRamps(LabelsTop, LabelsBottom);
        Assert.True(Math.Abs(labelsBefore - labelsAfter) <= 10, $"the interface's edges should stay as sharp: {labelsBefore} pixels inside ramps before, {labelsAfter} after");
    }

    [Fact]
    public void Gallery_OpensOnItsVignettedPage_WithTheGpuTimeOfEachFrameInTheReadout()
    {
        using var folder = new TempFolder();
        string shot = folder.File("gallery.png"), report = folder.File("report.json");

        var (exitCode, output) = WindowRun.Run(folder.Path, "--scene", "components", "--frames", "30", "--step", "0.016", "--screenshot", shot, "--report", report);

        Assert.True(exitCode == 0, output);
        var image = PngImage.Load(shot);
        var corner = image[Width - 3, 2];
        Assert.True(corner is { R: < 80, G: < 80, B: < 80 }, $"the black vignette at 0.8 should darken the top right corner, found {corner}");
        var labels = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("labels").EnumerateArray().Select(l => l.GetString()!).ToList();
        string readout = labels.Single(l => l.StartsWith("Scale: ", StringComparison.Ordinal));
        var gpu = Regex.Match(readout, @"GPU: (\d+\.\d{3}) CPU: (\d+\.\d{3})$");
        Assert.True(gpu.Success, readout);
        Assert.True(double.Parse(gpu.Groups[1].Value, CultureInfo.InvariantCulture) > 0, $"timer queries should give the GPU's time: {readout}");
        Assert.True(double.Parse(gpu.Groups[2].Value, CultureInfo.InvariantCulture) > 0, readout);
    }

    /// <summary>A screenshot of the white showroom; with <paramref name="post"/> its camera carries a post-processor with those fields.</summary>
    private static PngImage Shoot(TempFolder folder, string name, JsonObject? post, params string[] extra)
    {
        string content = TestContent.WithScene(folder.File(name), "showroom", scene =>
        {
            var objects = scene["objects"]!.AsArray();
            objects.Remove(TestContent.Object(scene, "Burst"));
            var camera = TestContent.Object(scene, "Main Camera");
            var components = camera["components"]!.AsArray();
            components[0]!["clearColor"] = new JsonArray(1f, 1f, 1f);
            if (post is null)
                return;
            post["$type"] = "PostProcessor";
            post["VignetteShader"] = "vignette";
            post["BlurShader"] = "blur";
            components.Add(post);
        });
        string shot = folder.File(name + ".png");
        var (exitCode, output) = WindowRun.Run(folder.Path, ["--content", content, "--frames", "5", "--step", "0.016", "--screenshot", shot, .. extra]);
        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("[Error]", output);
        return PngImage.Load(shot);
    }

    private static int LargestDifference(PngImage a, PngImage b)
    {
        int largest = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                largest = Math.Max(largest, Difference(a[x, y], b[x, y]));
        return largest;
    }

    private static int Difference((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
