using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

/// <summary>The level editor in the window: the level from above with the chosen stage's fan of throws drawn on it.</summary>
[Collection("Window runs")]
public class EditorWindowTests
{
    [Fact]
    public void Editor_InTheWindow_DrawsTheStagesThrowFan_InTheColoursOfWhatEachBreaksFirst()
    {
        using var folder = new TempFolder();
        string content = TestContent.Copy(folder.File("content"));
        string level = Path.Combine(content, "templates", "levels", "level03.json");
        string before = File.ReadAllText(level);
        string shot = folder.File("editor.png");

        var (exitCode, output) = WindowRun.Run(folder.Path, "--edit", "level03", "--content", content, "--frames", "6", "--step", "0.016", "--screenshot", shot);

        Assert.True(exitCode == 0, output);
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 800), (image.Width, image.Height));
        // The view left of the side panel, between the stage tabs and the status line.
        var view = new PixelRegion(0, 40, 975, 705);
        int targetPaths = image.Count(view, p => p.R > 225 && p.G is > 65 and < 115 && p.B < 70);
        int bossPaths = image.Count(view, p => p.R is > 150 and < 220 && p.G < 110 && p.B > 215);
        Assert.True(targetPaths > 400, $"{targetPaths} pixels of paths that break a target first");
        Assert.True(bossPaths > 200, $"{bossPaths} pixels of paths that break the boss first");
        Assert.Equal(before, File.ReadAllText(level));
    }

    [Fact]
    public void Editor_OnAFileThatDoesNotLoad_SaysWhy_AndExitsWithAnError()
    {
        using var folder = new TempFolder();
        string content = TestContent.Copy(folder.File("content"));
        string level = Path.Combine(content, "templates", "levels", "broken.json");
        File.WriteAllText(level, "{\"name\": \"Broken\", \"components\": [{\"$type\": \"LevelManager\", \"subLevelz\": []}]}");

        var (exitCode, output) = WindowRun.Run(folder.Path, false, "--edit", "broken", "--content", content, "--headless", "--frames", "3");

        Assert.Equal(1, exitCode);
        Assert.Contains("templates/levels/broken.json", output);
        Assert.Contains("subLevelz", output);
    }
}
