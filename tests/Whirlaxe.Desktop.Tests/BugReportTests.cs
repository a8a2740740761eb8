using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

/// <summary>
/// Bug-report folders beside the saved data: F10 asks for one in the window, and a run that logs an
/// error writes one on its own; each holds the run's input as a recording, its log and, in a window, a screenshot.
/// </summary>
[Collection("Window runs")]
public class BugReportTests
{
    [Fact]
    public void F10_InTheWindow_WritesTheInputAScreenshotAndTheLog_IntoAFolderOfItsOwn()
    {
        using var folder = new TempFolder();
        string report = folder.File("report.json");
        using (var window = DrivenWindow.Open(folder.Path, "--step", "0.0166", "--render-scale", "0.5", "--report", report))
        {
            window.Click(270, 650);
            DrivenWindow.Pause(0.3);
            window.Tap("F10");
            DrivenWindow.Pause(0.5);
            window.Close();
            window.Report(report);
        }

        string bugReport = Assert.Single(Directory.GetDirectories(folder.File(BugReports.FolderName)));
        var input = RecordingReader.Read(Path.Combine(bugReport, "input.jsonl"));
        Assert.Equal("main", input.Header.Scene);
        Assert.Contains(input.Entries, e => e.Input.Kind == Platform.Input.InputWriteKind.PointerPressed);
        Assert.Contains(input.Entries, e => e.Input.Kind == Platform.Input.InputWriteKind.KeyPressed && e.Input.Id == (int)Platform.Input.Key.F10);
        var image = PngImage.Load(Path.Combine(bugReport, "screenshot.png"));
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.Contains("[Info]", File.ReadAllText(Path.Combine(bugReport, "log.txt")));
    }

    [Fact]
    public void RunThatLogsAnError_WritesAFolderOnItsOwn_SaysWhere_AndKeepsTheNewestTen()
    {
        using var folder = new TempFolder();
        string content = TestContent.Copy(folder.File("content"));
        // Without its Pause button, the game asks the input for a name it does not know.
        string settings = Path.Combine(content, "assets", "settings", "input.json");
        File.WriteAllLines(settings, File.ReadAllLines(settings).Where(l => !l.Contains("\"Pause\"")).Select(l => l.Replace("[\"Escape\"] },", "[\"Escape\"] }")));
        string root = folder.File(BugReports.FolderName);
        for (int i = 0; i < BugReports.Kept; i++)
            Directory.CreateDirectory(Path.Combine(root, $"20000101-0000{i:00}-000"));

        var (exitCode, output) = WindowRun.Run(folder.Path, withScreen: false, "--headless", "--content", content, "--step", "0.02", "--frames", "20");

        Assert.True(exitCode == 1, output);
        var folders = Directory.GetDirectories(root).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(BugReports.Kept, folders.Length);
        Assert.DoesNotContain(Path.Combine(root, "20000101-000000-000"), folders);
        string newest = folders[^1];
        Assert.Contains($"written to {newest}", output);
        Assert.Contains("Input button 'Pause' is not defined", File.ReadAllText(Path.Combine(newest, "log.txt")));
        Assert.Equal("main", RecordingReader.Read(Path.Combine(newest, "input.jsonl")).Header.Scene);
    }
}
