/*
 * Runs small scenes on a headless host, writes a report with RunReport and reads the JSON back.
 * The cases cover a scene with a template game manager, one without it, and the paused flag. The
 * host must run before the report is written, and the frame count is handed to the report
 * separately, so each test passes the number it ran.
 */
using System.Text.Json;
using Whirlaxe.Game.Template.Context;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Tests;
using PropertyType = Whirlaxe.Game.Template.Context.ValueType;

namespace Whirlaxe.Desktop.Tests;

/// <summary>
/// The game manager is reached through a static Instance, so tests that touch it share a
/// collection, which xUnit runs one at a time.
/// </summary>
[Collection("Static state")]
public class RunReportTests
{
    [Fact]
    public void Report_OfASceneWithATemplateGameManager_GivesItsStateAndEveryContextValue()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null } });
        var states = new GameStatesManager
        {
            ReservedStates = [new ReservedGameState { Name = "menu" }],
            PropertiesCollections =
            [
                new GameContextPropertiesCollection
                {
                    // Values are given as text beside their type; the report must give them back
                    // as typed JSON, so "3" as an Int is read as the number 3 and "true" as a Bool
                    // as true.
                    Properties =
                    [
                        new GameContextPropertyBase("Lives", PropertyType.Int, "3"),
                        new GameContextPropertyBase("Completion", PropertyType.Float, "0.5"),
                        new GameContextPropertyBase("Name", PropertyType.String, "tower"),
                        new GameContextPropertyBase("Won", PropertyType.Bool, "true"),
                        new GameContextPropertyBase("Odd", PropertyType.Float, "0"),
                    ],
                },
            ],
        };
        var obj = new SceneObject("Game Manager");
        // The states are set before the object joins the engine, so the manager has them when it
        // starts up.
        obj.Attach<GameManagerBase>().StatesManager = states;
        host.Engine.Add(obj);
        // Set after the object has been added, when Instance and its Context are there to use, and
        // before the run and the report.
        GameManagerBase.Instance!.Context!.SetValue("Odd", float.NaN);
        host.Run(2);

        RunReport.Write(folder.File("r.json"), host.Engine, 2, [], new FrameStats());

        var root = JsonDocument.Parse(File.ReadAllText(folder.File("r.json"))).RootElement;
        Assert.Equal("menu", root.GetProperty("gameState").GetString());
        var context = root.GetProperty("context");
        Assert.Equal(3, context.GetProperty("Lives").GetInt32());
        Assert.Equal(0.5, context.GetProperty("Completion").GetDouble());
        Assert.Equal("tower", context.GetProperty("Name").GetString());
        Assert.True(context.GetProperty("Won").GetBoolean());
        // JSON has no number for NaN, so it must be written as a string for the file to stay
        // readable.
        Assert.Equal("NaN", context.GetProperty("Odd").GetString());
    }

    [Fact]
    public void Report_OfASceneWithoutATemplateGameManager_HasNoGameStateOrContext()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null } });
        host.Run(1);

        RunReport.Write(folder.File("r.json"), host.Engine, 1, [], new FrameStats());

        var root = JsonDocument.Parse(File.ReadAllText(folder.File("r.json"))).RootElement;
        // The keys must be missing altogether; TryGetProperty would also find one that was present
        // with a null value.
        Assert.False(root.TryGetProperty("gameState", out _));
        Assert.False(root.TryGetProperty("context", out _));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Report_SaysWhetherPlayIsPaused_BesideItsOtherKeys(bool paused)
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null } });
        // Paused before the run, so the frame itself is played in the state the report should
        // state.
        host.Engine.Time.Paused = paused;
        host.Run(1);

        RunReport.Write(folder.File("r.json"), host.Engine, 1, [], new FrameStats());

        var root = JsonDocument.Parse(File.ReadAllText(folder.File("r.json"))).RootElement;
        Assert.Equal(paused, root.GetProperty("paused").GetBoolean());
        // Present in both cases, so pausing must not drop any of these keys; the key is passed as
        // the message to name the one missing.
        Assert.All(["scene", "frames", "stateMachines", "labels", "labelRects", "errors", "frameStats", "sounds"],
            key => Assert.True(root.TryGetProperty(key, out _), key));
    }
}
