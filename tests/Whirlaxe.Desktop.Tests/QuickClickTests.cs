/*
 * Drives the game's scenes through real windows and checks what the clicks did. Each test opens a
 * DrivenWindow on a scene and a ControlPlaces for the same scene, which gives the pixel centre of
 * a control from its path. The Click and Wheel helpers send the input and then pause, so the scene
 * can react before the next step. At the end window.Report returns the run's JSON report, and the
 * tests compare its click counts, states and labels, and in some cases prefs.json, with what the
 * presses should have caused.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

/// <summary>
/// Every button of every scene pressed in its window by a real X client's quick clicks (press and
/// release at once, shorter than a frame), where a person sees it, with the report's clicks,
/// states and saved settings showing what each one reached.
/// </summary>
[Collection("Window runs")]
public class QuickClickTests
{
    /// <summary>
    /// The pause after a click, key tap or wheel turn. Panels opened by one input must be up before
    /// the next one aims at them.
    /// </summary>
    private const double Beat = 0.35;

    [Fact]
    public void MainGame_Menu_Settings_ResetQuestion_Play_AndPausePanel()
    {
        using var folder = new TempFolder();
        // A saved level other than the first, so that the reset has something to forget and its
        // effect shows in the prefs and in the label.
        File.WriteAllText(Path.Combine(folder.Path, "prefs.json"), """{"LevelId": 2}""");
        string report = folder.File("report.json");
        using var places = new ControlPlaces("main");
        using var window = DrivenWindow.Open(folder.Path, "--render-scale", "0.5", "--frames", "900", "--report", report);
        // The local function hides the static method of the same name, hence the class name in the
        // call.
        void Click(string path) => QuickClickTests.Click(window, places, path);

        Click(Reset);
        Click(CancelReset);
        Click(Reset);
        // The dimmed screen around the question answers Cancel.
        window.Click(270, 150);
        DrivenWindow.Pause(Beat);
        // The question has now been dismissed twice, once by its button and once by the screen
        // around it; this third opening is the one that gets confirmed.
        Click(Reset);
        Click(ConfirmReset);
        Click(Haptic);
        Click(LevelBacking);
        // Clicked during play, after Level Backing has started the game; Escape then opens the
        // pause panel.
        Click(Sound);
        window.Tap("Escape");
        DrivenWindow.Pause(Beat);
        Click(Resume);
        window.Tap("Escape");
        DrivenWindow.Pause(Beat);
        Click(PauseHaptic);
        Click(PauseSound);
        Click(Quit);
        // Quit has led back to the menu, where the settings buttons can be reached again.
        Click(Sound);
        var run = window.Report(report);

        // Cancel counts 2 for one direct click, because the click on the dimmed screen is counted
        // both for Reset Confirm and for the Cancel it triggers. The comparison is exact, so a
        // stray or doubled click on another button fails too.
        Assert.Equal(new Dictionary<string, int>
        {
            [Reset] = 3, [CancelReset] = 2, ["Reset Confirm"] = 1, [ConfirmReset] = 1, [Haptic] = 1, [LevelBacking] = 1,
            [Sound] = 2, [Resume] = 1, [PauseHaptic] = 1, [PauseSound] = 1, [Quit] = 1,
        }, Clicks(run));
        Assert.Equal("menu", run.GetProperty("stateMachines").GetProperty("machine").GetString());
        Assert.False(run.GetProperty("paused").GetBoolean());
        // Reset forgot the level; haptics went off on the menu and on again on the pause panel; sound
        // off in play, on on the pause panel, off again on the menu.
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(folder.Path, "prefs.json")))!.AsObject();
        // A missing LevelId counts as 0, but a missing haptic or sound stays null and fails.
        Assert.Equal((0, 1, 0), ((int?)prefs["LevelId"] ?? 0, (int?)prefs["haptic"], (int?)prefs["sound"]));
        Assert.Contains("Level 1", WindowRun.Labels(run));
    }

    [Fact]
    public void MainGame_EndCardsContinue_AfterLevelOnePlayedWithSidewaysDrags()
    {
        using var folder = new TempFolder();
        string report = folder.File("report.json");
        using var places = new ControlPlaces("main");
        using var window = DrivenWindow.Open(folder.Path, "--render-scale", "0.5", "--frames", "1500", "--report", report);

        // Started from the keys, so no first press throws; then each stage's two targets stand on the
        // loop a full sideways pull throws.
        window.Tap("Tab", "Tab", "Tab", "Tab", "Return");
        // Lets play begin before the first drag.
        DrivenWindow.Pause(1);
        // One throw for each of the level's two stages.
        for (int stage = 0; stage < 2; stage++)
        {
            // Pulls 250 pixels to the left in four moves, from x 270 to 20, at an unchanged
            // height.
            window.PressAndDrag(270, 700, (220, 700), (150, 700), (80, 700), (20, 700));
            window.Release();
            // The throw must play out and the next stage, or the end card, must come up before the
            // next input.
            DrivenWindow.Pause(5);
        }
        Click(window, places, "Screens/End/Canvas/Continue");
        DrivenWindow.Pause(2);
        var run = window.Report(report);

        // Level Backing was never clicked with the pointer: Return on the focused button counts as
        // a click as well.
        Assert.Equal(new Dictionary<string, int> { [LevelBacking] = 1, ["Screens/End/Canvas/Continue"] = 1 }, Clicks(run));
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(folder.Path, "prefs.json")))!.AsObject();
        // LevelId counts from 0 and the label from 1, so a stored 1 reads as Level 2.
        Assert.Equal(1, (int?)prefs["LevelId"]);
        Assert.Contains("Level 2", WindowRun.Labels(run));
    }

    [Fact]
    public void Tower_Play_ATile_AndResume()
    {
        using var folder = new TempFolder();
        string report = folder.File("report.json");
        using var places = new ControlPlaces("tower");
        using var window = DrivenWindow.Open(folder.Path, "--scene", "tower", "--render-scale", "0.5", "--frames", "300", "--report", report);

        Click(window, places, TowerPlay);
        // Aims at the tower itself and not at a control, so it is missing from the click counts
        // and shows in DestroyedTiles instead.
        window.Click(270, 400);
        DrivenWindow.Pause(Beat);
        window.Tap("Escape");
        DrivenWindow.Pause(Beat);
        Click(window, places, Resume);
        var run = window.Report(report);

        // Resume can only be reached if Escape paused the game, so its count also proves the
        // pause.
        Assert.Equal(new Dictionary<string, int> { [TowerPlay] = 1, [Resume] = 1 }, Clicks(run));
        Assert.Equal("ingame", run.GetProperty("gameState").GetString());
        Assert.False(run.GetProperty("paused").GetBoolean());
        var context = run.GetProperty("context");
        Assert.True(context.GetProperty("DestroyedTiles").GetInt32() >= 1, context.ToString());
    }

    // One ball for every tower and the shipped goal: the one tap loses. Any share of the tower as the goal: the one tap wins.
    [Theory]
    [InlineData("lose")]
    [InlineData("win")]
    public void Tower_EndPanelsPlayAgain_AndQuitToMenu(string end)
    {
        using var folder = new TempFolder();
        // The rules are changed in a copy inside the temporary folder, which leaves the shipped
        // content as it was for other tests.
        string content = TestContent.Copy(folder.File("content"));
        if (end == "lose")
            Change(content, "scenes/tower.json", scene =>
            {
                // The controller is found by its type name and not by its position, so the order
                // of the tower's components doesn't matter.
                var tower = TestContent.Object(scene, "Tower")["components"]!.AsArray().First(c => (string?)c!["$type"] == "TowerGameplayController")!;
                foreach (var level in tower["Levels"]!.AsArray())
                    level!["balls"] = 1;
            });
        else
            Change(content, "assets/tower/conditions/completion_goal.json", goal => goal["compareValue"] = 0.0001);
        // Both panels have a Play Again button, and only the one for the expected end is clicked.
        // If the game ended the other way, the click count would not match.
        string report = folder.File("report.json"), playAgain = end == "lose" ? "Canvas/Lose/Panel/Play Again" : "Canvas/Win/Panel/Play Again";
        using var places = new ControlPlaces("tower");
        using var window = DrivenWindow.Open(folder.Path, "--scene", "tower", "--content", content, "--render-scale", "0.5", "--frames", "720", "--report", report);

        Click(window, places, TowerPlay);
        window.Click(270, 400);
        // The tower settles, and the last ball's countdown runs out, before the game ends.
        DrivenWindow.Pause(5);
        Click(window, places, playAgain);
        // Play Again has started a new game, so Escape opens the pause panel, and Quit from there
        // must end in the menu state.
        window.Tap("Escape");
        DrivenWindow.Pause(Beat);
        Click(window, places, Quit);
        var run = window.Report(report);

        Assert.Equal(new Dictionary<string, int> { [TowerPlay] = 1, [playAgain] = 1, [Quit] = 1 }, Clicks(run));
        Assert.Equal("menu", run.GetProperty("gameState").GetString());
    }

    [Fact]
    public void BasicExample_EveryButton_ThroughAWinAndALoss()
    {
        using var folder = new TempFolder();
        string report = folder.File("report.json");
        using var places = new ControlPlaces("basic");
        using var window = DrivenWindow.Open(folder.Path, "--scene", "basic", "--frames", "600", "--report", report);
        void Click(string path, int times = 1) => QuickClickTests.Click(window, places, path, times);

        Click("Canvas/Menu/Play Button");
        Click("Canvas/In Game/Zoom In Button");
        Click("Canvas/In Game/Zoom Out Button");
        // Ten points win the game, which brings up the Win panel for the next click.
        Click("Canvas/In Game/Add Score Button", 10);
        Click("Canvas/Win/Play Again Button");
        // Three lost lives end the second game, which brings up the Lose panel.
        Click("Canvas/In Game/Lose Life Button", 3);
        Click("Canvas/Lose/Play Again Button");
        var run = window.Report(report);

        Assert.Equal(new Dictionary<string, int>
        {
            ["Canvas/Menu/Play Button"] = 1, ["Canvas/In Game/Zoom In Button"] = 1, ["Canvas/In Game/Zoom Out Button"] = 1,
            ["Canvas/In Game/Add Score Button"] = 10, ["Canvas/Win/Play Again Button"] = 1, ["Canvas/In Game/Lose Life Button"] = 3,
            ["Canvas/Lose/Play Again Button"] = 1,
        }, Clicks(run));
        Assert.Equal("ingame", run.GetProperty("gameState").GetString());
        // The last Play Again starts afresh, so nothing may remain of the ten points scored
        // earlier.
        Assert.Equal(0, run.GetProperty("context").GetProperty("Score").GetInt32());
    }

    [Fact]
    public void Gallery_EveryPageAndItsButtons()
    {
        using var folder = new TempFolder();
        string report = folder.File("report.json");
        using var places = new ControlPlaces("components");
        using var window = DrivenWindow.Open(folder.Path, "--scene", "components", "--render-scale", "0.5", "--frames", "1500", "--report", report);
        // The order matters: the gallery opens on the post-processing page, and each Item press
        // switches to the page whose buttons follow it. The last one goes back to the first page.
        string[] presses =
        [
            "Post-processing Page/Canvas/Vignette Button", "Post-processing Page/Canvas/Blur Button", "Post-processing Page/Canvas/Flicker Button",
            Item("Money Item"), "Money Page/Canvas/Gain 1.2K", "Money Page/Canvas/Gain 3.4M", "Money Page/Canvas/Gain 5.6B",
            Item("Follow Item"), "Follow Page/Canvas/Follow", "Follow Page/Canvas/Stop", "Follow Page/Canvas/Fixed Zoom", "Follow Page/Canvas/Overview Button",
            Item("Scroll Item"), "Scroll Page/Canvas/Snap Home", "Scroll Page/Canvas/Snap North East", "Scroll Page/Canvas/Snap South West",
            Item("Post-processing Item"),
        ];
        foreach (var path in presses)
            Click(window, places, path);
        // The list's last row lies below its window, and the row's second item past the row's right end: the wheel brings each in.
        string transition = Item("Transition Row/Strip/Transition Item"), underCover = Item("Transition Row/Strip/Next Under Cover Item");
        // The pointer has to be over the list for the wheel to scroll it.
        Wheel(window, places, (448, 150), -3);
        Click(window, places, transition);
        // The transition's cover holds the screen a while.
        DrivenWindow.Pause(3);
        // Read only after the list has scrolled, because that moved the row. The wheel over this
        // point then scrolls the row sideways.
        var row = places.Centre(transition);
        Wheel(window, places, row, -3);
        Click(window, places, underCover);
        var run = window.Report(report);

        // Each path is expected exactly once. ToDictionary throws on a repeated key, so a path may
        // appear only once among the presses.
        Assert.Equal(presses.Append(transition).Append(underCover).ToDictionary(p => p, _ => 1), Clicks(run));
        Assert.Equal(0, run.GetProperty("errors").GetInt32());
    }

    /// <summary>
    /// These paths serve twice: ControlPlaces finds the control by them, and the report uses them
    /// as keys for its click counts.
    /// </summary>
    private const string Reset = "Screens/Menu/Canvas/Reset Button";
    private const string CancelReset = "Reset Confirm/Dialog/Cancel Reset";
    private const string ConfirmReset = "Reset Confirm/Dialog/Confirm Reset";
    private const string Haptic = "Settings/Haptic Button";
    private const string Sound = "Settings/Sound Button";
    private const string LevelBacking = "Screens/Menu/Canvas/Level Backing";
    private const string Resume = "Pause/Panel/Card/Resume";
    private const string Quit = "Pause/Panel/Card/Quit";
    private const string PauseHaptic = "Pause/Panel/Card/Haptic Button";
    private const string PauseSound = "Pause/Panel/Card/Sound Button";
    private const string TowerPlay = "Canvas/Menu/Panel/Play";

    private static string Item(string name) => "Gallery Menu/List/Content/" + name;

    /// <summary>
    /// The centre is looked up at the moment of the click, so earlier wheel turns are taken into
    /// account. With times above 1 the clicks go to one spot.
    /// </summary>
    private static void Click(DrivenWindow window, ControlPlaces places, string path, int times = 1)
    {
        var (x, y) = places.Centre(path);
        window.Click(x, y, times, pause: 0.1);
        DrivenWindow.Pause(Beat);
    }

    /// <summary>
    /// The turn goes to places as well as to the window, to keep the two in step. Without the first
    /// call, Centre would still give the position from before the scroll.
    /// </summary>
    private static void Wheel(DrivenWindow window, ControlPlaces places, (int X, int Y) at, int notches)
    {
        places.Wheel(at.X, at.Y, notches);
        window.Wheel(at.X, at.Y, notches);
        DrivenWindow.Pause(Beat);
    }

    private static Dictionary<string, int> Clicks(JsonElement run) =>
        run.GetProperty("clicks").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());

    /// <summary>
    /// Parses a content file, lets the caller edit the tree and writes it back over the same file.
    /// Comments in the JSON are skipped, since the parser would otherwise throw on them, and so are
    /// missing from the rewritten file.
    /// </summary>
    private static void Change(string content, string file, Action<JsonNode> change)
    {
        string path = Path.Combine(content, file);
        var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        change(node);
        File.WriteAllText(path, node.ToJsonString());
    }
}
