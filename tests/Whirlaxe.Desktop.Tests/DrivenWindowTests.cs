using System.Text.Json;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

/// <summary>
/// Each scene played in its window by a real X client as a person plays it: quick clicks (press and
/// release at once, shorter than a frame), a drag and key taps. The runs are paced at 60 frames a
/// second, and each ends with its frame count, a while after the last action; the window shows with
/// its first frame, and the first click comes at once.
/// </summary>
[Collection("Window runs")]
public class DrivenWindowTests
{
    [Fact]
    public void MainGame_AQuickClickStartsTheLevel_ADragThrowsAndAHeldDragAimsAhead()
    {
        using var folder = new TempFolder();
        string report = folder.File("report.json"), shot = folder.File("aim.png");
        using var window = DrivenWindow.Open(folder.Path, "--render-scale", "0.5", "--frames", "120", "--report", report, "--screenshot", shot);

        // The first press starts the level, and its release throws at once.
        window.Click(270, 650);
        DrivenWindow.Pause(0.3);
        // Pulled back towards the foot of the screen, the throw goes ahead, up the screen.
        window.PressAndDrag(270, 700, (270, 740), (270, 780), (270, 820));
        window.Release();
        DrivenWindow.Pause(0.5);
        window.PressAndDrag(270, 700, (270, 760), (270, 820));
        var run = window.Report(report);

        Assert.Equal("play", run.GetProperty("stateMachines").GetProperty("machine").GetString());
        Assert.True(Sounds(run, "throw") == 2, run.GetProperty("sounds").ToString());
        // The held drag's preview: white dots from the player's hand up the arena.
        var image = PngImage.Load(shot);
        Assert.True(image.Count(new PixelRegion(230, 300, 330, 500), p => PixelColour.IsWhite(p, 225)) > 40, "the preview should run ahead of the player");
        Assert.True(image.Count(new PixelRegion(150, 900, 390, 959), p => PixelColour.IsWhite(p, 225)) < 40, "no preview should run behind the player");
    }

    [Fact]
    public void Tower_QuickClicks_PressPlayAndBlowUpATile()
    {
        using var folder = new TempFolder();
        string report = folder.File("report.json");
        using var window = DrivenWindow.Open(folder.Path, "--scene", "tower", "--render-scale", "0.5", "--frames", "80", "--report", report);

        window.Click(270, 830);
        DrivenWindow.Pause(0.5);
        window.Click(270, 400);
        var run = window.Report(report);

        Assert.Equal("ingame", run.GetProperty("gameState").GetString());
        var context = run.GetProperty("context");
        Assert.True(context.GetProperty("Balls").GetInt32() == 25, context.ToString());
        Assert.True(context.GetProperty("DestroyedTiles").GetInt32() >= 1, context.ToString());
    }

    [Fact]
    public void BasicExample_QuickClicks_PressPlayAndAddTenPointsToWin()
    {
        using var folder = new TempFolder();
        string report = folder.File("report.json");
        using var window = DrivenWindow.Open(folder.Path, "--scene", "basic", "--frames", "120", "--report", report);

        window.Click(270, 540);
        DrivenWindow.Pause(0.08);
        window.Click(395, 850, times: 10, pause: 0.08);
        var run = window.Report(report);

        Assert.True(run.GetProperty("gameState").GetString() == "win", run.ToString());
        Assert.Equal(10, run.GetProperty("context").GetProperty("Score").GetInt32());
        Assert.Equal(11, Sounds(run, "press"));
    }

    [Fact]
    public void Gallery_AQuickClickTurnsTheVignetteOff_KeyTapsStepTheRenderScale_F11TogglesFullscreen()
    {
        using var folder = new TempFolder();
        string report = folder.File("report.json"), shot = folder.File("gallery.png");
        using var window = DrivenWindow.Open(folder.Path, "--scene", "components", "--frames", "120", "--report", report, "--screenshot", shot);

        window.Click(105, 897);
        // Lower, lower, raise, lower, lower, raise: 1.0 to 0.8, with "1" and Left Ctrl lowering, Left Alt and "2" raising.
        foreach (string key in new[] { "1", "1", "alt", "1", "ctrl", "2" })
        {
            DrivenWindow.Pause(0.05);
            window.Tap(key);
        }
        window.Tap("F11");
        var fullscreen = window.WaitForSize((1280, 1024));
        window.Tap("F11");
        var windowed = window.WaitForSize((540, 960));
        var run = window.Report(report);

        Assert.Equal(((1280, 1024), (540, 960)), (fullscreen, windowed));
        Assert.Contains(WindowRun.Labels(run), l => l!.StartsWith("Scale: 0.800x0.800\n"));
        // The vignette, on from the start, darkens the corners of the grey floor.
        var corner = new PixelRegion(0, 700, 30, 800);
        Assert.True(PngImage.Load(shot).Count(corner, p => p.R < 100 && p.G < 100 && p.B < 100) == 0, "the vignette should be off");
    }

    [Fact]
    public void MainGame_TheKeysAlone_AskToResetAndCancel_ThenStartTheLevel_WithTheFocusOutlined()
    {
        using var folder = new TempFolder();
        string report = folder.File("report.json"), shot = folder.File("focus.png");
        using var window = DrivenWindow.Open(folder.Path, "--frames", "150", "--report", report, "--screenshot", shot);

        // Haptic, sound, Reset; Enter asks, Esc answers Cancel and gives the focus back to Reset.
        window.Tap("Tab", "Tab", "Tab", "Return");
        DrivenWindow.Pause(0.2);
        window.Tap("Escape");
        DrivenWindow.Pause(0.2);
        // Back from Reset to the sound button, and round to the level to play.
        window.Tap("shift+Tab", "Tab", "Tab", "space");
        DrivenWindow.Pause(0.3);
        // In play the settings stay within reach: the outline shows on the haptic button.
        window.Tap("Tab");
        var run = window.Report(report);

        Assert.Equal("play", run.GetProperty("stateMachines").GetProperty("machine").GetString());
        Assert.Equal(3, Sounds(run, "press"));
        var image = PngImage.Load(shot);
        // The outline's light band runs round the haptic button, top right, just outside it.
        var band = new PixelRegion(380, 10, 530, 14);
        Assert.True(image.Count(band, p => PixelColour.IsWhite(p, 230)) > 60, "the focused haptic button should be outlined");
    }

    [Fact]
    public void MainGame_TheKeysAlone_AimWithAHeldKey_ThrowWithSpace_AndAimAgainWithThePreviewShown()
    {
        using var folder = new TempFolder();
        string report = folder.File("report.json"), shot = folder.File("keys.png");
        using var window = DrivenWindow.Open(folder.Path, "--render-scale", "0.5", "--frames", "420", "--report", report, "--screenshot", shot);

        window.Tap("Tab", "Tab", "Tab", "Tab", "Return");
        DrivenWindow.Pause(1);
        window.Hold("w", 1);
        window.Tap("space");
        DrivenWindow.Pause(2);
        window.Hold("w", 0.4);
        var run = window.Report(report);

        Assert.Equal("play", run.GetProperty("stateMachines").GetProperty("machine").GetString());
        Assert.True(Sounds(run, "throw") == 1, run.GetProperty("sounds").ToString());
        // The aim held at the end: its preview runs ahead of the player, up the arena.
        var image = PngImage.Load(shot);
        Assert.True(image.Count(new PixelRegion(230, 300, 330, 500), p => PixelColour.IsWhite(p, 225)) > 40, "the preview should run ahead of the player");
    }

    [Fact]
    public void MainGame_EscPausesPlay_QuitToMenuClickedGoesToTheMenu_AndTheWindowLosingTheFocusPausesIt()
    {
        using var folder = new TempFolder();
        string report = folder.File("report.json"), shot = folder.File("paused.png");
        using var window = DrivenWindow.Open(folder.Path, "--render-scale", "0.5", "--frames", "150", "--report", report, "--screenshot", shot);

        window.Click(270, 650);
        DrivenWindow.Pause(0.3);
        window.Tap("Escape");
        DrivenWindow.Pause(0.3);
        // Quit to menu, at the foot of the pause panel's card.
        window.Click(270, 655);
        DrivenWindow.Pause(0.3);
        window.LoseFocus();
        var run = window.Report(report);

        Assert.Equal("menu", run.GetProperty("stateMachines").GetProperty("machine").GetString());
        Assert.True(run.GetProperty("paused").GetBoolean());
        // The panel's green Resume button across the middle of the upper half.
        var resume = new PixelRegion(150, 360, 390, 400);
        Assert.True(PngImage.Load(shot).Count(resume, p => p.G > 150 && p.R < 110 && p.B < 130) > 2000, "the pause panel should be shown");
    }

    private static int Sounds(JsonElement run, string name) =>
        run.GetProperty("sounds").TryGetProperty(name, out var count) ? count.GetInt32() : 0;
}
