using System.Text.Json;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

[Collection("Window runs")]
public class CommandLineRunTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--size", "540")]
    [InlineData("--step", "-1")]
    [InlineData("--scene")]
    [InlineData("--scene", "nowhere", "--headless")]
    [InlineData("--headless", "--screenshot", "x.png")]
    public void BadOptions_PrintUsageAndExitWithTwo(params string[] arguments)
    {
        using var folder = new TempFolder();

        var (exitCode, output) = WindowRun.Run(folder.Path, withScreen: false, arguments);

        Assert.Equal(2, exitCode);
        Assert.Contains("Usage: whirlaxe", output);
    }

    [Fact]
    public void Headless_RunsWithoutAnyDisplay_AndReportsSceneAndFrames()
    {
        using var folder = new TempFolder();
        string report = folder.File("out/report.json");

        var (exitCode, output) = WindowRun.Run(folder.Path, withScreen: false, "--headless", "--scene", "showroom", "--frames", "30", "--step", "0.02", "--report", report);

        Assert.True(exitCode == 0, output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("showroom", json.RootElement.GetProperty("scene").GetString());
        Assert.Equal(30, json.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(0, json.RootElement.GetProperty("errors").GetInt32());
        Assert.Equal(JsonValueKind.Object, json.RootElement.GetProperty("stateMachines").ValueKind);
        var labels = json.RootElement.GetProperty("labels").EnumerateArray().Select(l => l.GetString()).ToList();
        Assert.Contains("Showroom", labels);
        Assert.Contains("Red cube", labels);
    }

    [Fact]
    public void Report_MeasuresTheFramesAfterTheWarmUp()
    {
        using var folder = new TempFolder();
        string report = folder.File("report.json");

        var (exitCode, output) = WindowRun.Run(folder.Path, withScreen: false, "--headless", "--autoplay", "--frames", "200", "--step", "0.0166", "--report", report);

        Assert.True(exitCode == 0, output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var stats = json.RootElement.GetProperty("frameStats");
        Assert.Equal(200 - FrameStats.WarmUpFrames, stats.GetProperty("frames").GetInt32());
        var times = stats.GetProperty("frameTimeMs");
        Assert.InRange(times.GetProperty("median").GetDouble(), double.Epsilon, times.GetProperty("p99").GetDouble());
        var bytes = stats.GetProperty("bytesPerFrame");
        Assert.InRange(bytes.GetProperty("median").GetDouble(), 0, bytes.GetProperty("p99").GetDouble());
        Assert.True(bytes.GetProperty("mean").GetDouble() >= 0);
        Assert.Equal(3, stats.GetProperty("collections").GetArrayLength());
    }

    [Fact]
    public void Report_OnTheMenu_ListsOnlyTheLabelsAPlayerSees()
    {
        using var folder = new TempFolder();
        string report = folder.File("report.json");

        var (exitCode, output) = WindowRun.Run(folder.Path, withScreen: false, "--headless", "--frames", "10", "--step", "0.02", "--report", report);

        Assert.True(exitCode == 0, output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("main", json.RootElement.GetProperty("scene").GetString());
        var labels = json.RootElement.GetProperty("labels").EnumerateArray().Select(l => l.GetString()).ToList();
        Assert.Contains("Level 1", labels);
        // The stages' congratulation words wait at scale 0 until a stage is cleared.
        Assert.DoesNotContain("Great !", labels);
    }

    [Fact]
    public void FixedStep_RepeatsTheRun_ChanceIncluded()
    {
        // Frame 315 of the bot's play shows the congratulation word of level 1's first stage,
        // chosen at random among three.
        string RunOnce()
        {
            using var folder = new TempFolder();
            string report = folder.File("report.json");
            var (exitCode, output) = WindowRun.Run(folder.Path, withScreen: false, "--headless", "--autoplay", "--frames", "315", "--step", "0.0166", "--report", report);
            Assert.True(exitCode == 0, output);
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            return json.RootElement.GetProperty("labels").ToString();
        }

        string first = RunOnce();
        Assert.Contains(" !", first);
        for (int i = 0; i < 3; i++)
            Assert.Equal(first, RunOnce());
    }

    [Fact]
    public void Report_ListsEachStateMachine_WithItsCurrentState()
    {
        using var folder = new TempFolder();
        string report = folder.File("report.json");

        var (exitCode, output) = WindowRun.Run(folder.Path, withScreen: false, "--headless", "--scene", "flow_demo", "--frames", "5", "--step", "0.02", "--report", report);

        Assert.True(exitCode == 0, output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var machines = json.RootElement.GetProperty("stateMachines");
        Assert.Equal("menu", machines.GetProperty("machine").GetString());
    }
}
