/*
 * Runs the level editor on a temporary copy of the content and checks what it draws, saves and
 * refuses. Two tests go through WindowRun and two steps of the same edit are compared by result:
 * one drags a target with a real mouse in a DrivenWindow, the other replays recorded input
 * headless, and both must leave the same position in the saved level. Pixel turns level
 * coordinates into the window pixels both drags use, and SavedTarget reads the moved target back
 * from disk. Saved files are read only after the program has exited.
 */
using System.Text.Json.Nodes;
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
        // Taken before the run, so the last assertion can show that opening and drawing a level
        // without editing it leaves its file's text unchanged.
        string before = File.ReadAllText(level);
        string shot = folder.File("editor.png");

        var (exitCode, output) = WindowRun.Run(folder.Path, "--edit", "level03", "--content", content, "--frames", "6", "--step", "0.016", "--screenshot", shot);

        Assert.True(exitCode == 0, output);
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 800), (image.Width, image.Height));
        // The view left of the side panel, between the stage tabs and the status line.
        var view = new PixelRegion(0, 40, 975, 705);
        // The two colour ranges cannot overlap: this one needs blue below 70, an orange red, while
        // the boss's needs blue above 215, a purple. A pixel is therefore never counted for both.
        int targetPaths = image.Count(view, p => p.R > 225 && p.G is > 65 and < 115 && p.B < 70);
        int bossPaths = image.Count(view, p => p.R is > 150 and < 220 && p.G < 110 && p.B > 215);
        Assert.True(targetPaths > 400, $"{targetPaths} pixels of paths that break a target first");
        Assert.True(bossPaths > 200, $"{bossPaths} pixels of paths that break the boss first");
        Assert.Equal(before, File.ReadAllText(level));
    }

    [Fact]
    public void NewLevel_DraggedWithTheMouse_QuitWithEsc_IsSavedFromTheQuestion_AndJoinsTheMenu()
    {
        using var folder = new TempFolder();
        string content = TestContent.Copy(folder.File("content"));
        // Declared after the folder, so it is disposed first: the program is stopped before its
        // data and content are deleted. No frame count is passed, so the run has to end through
        // the question's button; a missed click shows up as a timeout in WaitForExit.
        using var window = DrivenWindow.Open(folder.Path, "--edit", "made_by_hand", "--content", content);
        DrivenWindow.Pause(1.0);

        // Level 1's first target, at (1.71, 4.698) on the level, dragged to (2.5, 3): the camera
        // shows 40 pixels a unit, centred 3.75 units right of the level's middle and 1.5 ahead.
        window.PressAndDrag(Pixel(1.71f, 4.698f).X, Pixel(1.71f, 4.698f).Y, Pixel(2.1f, 4f), Pixel(2.5f, 3f));
        window.Release();
        DrivenWindow.Pause(0.5);
        window.Tap("Escape");
        DrivenWindow.Pause(0.5);
        // The question's "Save and quit", left of its panel's middle.
        window.Click(508, 440);
        var (exitCode, output) = window.WaitForExit();

        Assert.True(exitCode == 0, output);
        Assert.Equal("[2.5,0,3]", SavedTarget(content, "made_by_hand")["position"]!.ToJsonString());
        Assert.Contains("\"name\": \"made_by_hand\"", File.ReadAllText(Path.Combine(content, "templates", "levels", "made_by_hand.json")));
        Assert.Contains("\"templates/levels/made_by_hand.json\"", File.ReadAllText(Path.Combine(content, "scenes", "main.json")));
    }

    [Fact]
    public void EditorRun_Replayed_Headless_DragsAndSavesAsItsRecordingDid()
    {
        using var folder = new TempFolder();
        string content = TestContent.Copy(folder.File("content"));
        var (from, via, to) = (Pixel(1.71f, 4.698f), Pixel(2.1f, 4f), Pixel(2.5f, 3f));
        string recording = folder.File("edit.jsonl");
        // The press lands on the target one frame after the pointer reaches it, and the moves come
        // while the button is down. S goes down and up inside LeftControl's hold, so the save is
        // made by the key chord here, not by the quit question. The last entry marks the end at
        // frame 30, as no frame count is passed.
        File.WriteAllLines(recording,
        [
            """{"kind":"run","width":1280,"height":800,"step":0.0166}""",
            $$"""{"frame":10,"kind":"move","x":{{from.X}},"y":{{from.Y}}}""",
            $$"""{"frame":11,"kind":"down","button":"left","x":{{from.X}},"y":{{from.Y}}}""",
            $$"""{"frame":12,"kind":"move","x":{{via.X}},"y":{{via.Y}}}""",
            $$"""{"frame":13,"kind":"move","x":{{to.X}},"y":{{to.Y}}}""",
            """{"frame":14,"kind":"up","button":"left"}""",
            """{"frame":20,"kind":"key_down","key":"LeftControl"}""",
            """{"frame":21,"kind":"key_down","key":"S"}""",
            """{"frame":22,"kind":"key_up","key":"S"}""",
            """{"frame":23,"kind":"key_up","key":"LeftControl"}""",
            """{"frame":30,"kind":"end"}""",
        ]);

        var (exitCode, output) = WindowRun.Run(folder.Path, false, "--edit", "replayed", "--content", content, "--headless", "--replay", recording);

        Assert.True(exitCode == 0, output);
        Assert.Equal("[2.5,0,3]", SavedTarget(content, "replayed")["position"]!.ToJsonString());
    }

    private static JsonNode SavedTarget(string content, string level)
    {
        // Comments are skipped because JsonNode.Parse throws on them by default. The names are
        // then looked up with First, so a missing stage or target also throws and fails the test.
        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(content, "templates", "levels", level + ".json")),
            documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var stage = saved["children"]!.AsArray().First(c => (string?)c!["name"] == "Stage 1")!;
        return stage["children"]!.AsArray().First(c => (string?)c!["name"] == "Target 1")!;
    }

    /// <summary>
    /// Valid only for a 1280×800 window, whose middle is (640, 400); z is subtracted because pixel
    /// rows grow downwards. For example (2.5, 3) gives 640 - 1.25 × 40 = 590 and 400 - 1.5 × 40 =
    /// 340, while (1.71, 4.698) gives 558.4 and 272.08, rounded to (558, 272).
    /// </summary>
    private static (int X, int Y) Pixel(float x, float z) => ((int)MathF.Round(640f + (x - 3.75f) * 40f), (int)MathF.Round(400f - (z + 5f - 6.5f) * 40f));

    [Fact]
    public void Editor_OnAFileThatDoesNotLoad_SaysWhy_AndExitsWithAnError()
    {
        using var folder = new TempFolder();
        string content = TestContent.Copy(folder.File("content"));
        string level = Path.Combine(content, "templates", "levels", "broken.json");
        // The JSON itself is well formed; the misspelt property name is what must stop the load,
        // and the output has to name both the file and that property.
        File.WriteAllText(level, "{\"name\": \"Broken\", \"components\": [{\"$type\": \"LevelManager\", \"subLevelz\": []}]}");

        var (exitCode, output) = WindowRun.Run(folder.Path, false, "--edit", "broken", "--content", content, "--headless", "--frames", "3");

        Assert.Equal(1, exitCode);
        Assert.Contains("templates/levels/broken.json", output);
        Assert.Contains("subLevelz", output);
    }
}
