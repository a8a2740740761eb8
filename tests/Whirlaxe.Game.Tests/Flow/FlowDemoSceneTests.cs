/*
 * Runs the flow demo content on a headless engine and checks which screen is shown after each kind
 * of transition. Assets fetched from the content library are the same objects the loaded scene
 * uses, so a test drives the scene by calling the machine asset or writing a data cell. A second
 * group of checks covers the scene list and the loading of descriptions stored with earlier field
 * names.
 */
using Whirlaxe.Game.Flow.Data;
using Whirlaxe.Game.Flow.Screens;
using Whirlaxe.Game.Flow.StateMachine;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Tests;
using static Whirlaxe.Game.Tests.Flow.FlowFixtures;

namespace Whirlaxe.Game.Tests.Flow;

[Collection("Static state")]
public class FlowDemoSceneTests
{
    private readonly ContentLibrary _content = new(Path.Combine(AppContext.BaseDirectory, "content"));

    public FlowDemoSceneTests()
    {
    }

    [Fact]
    public void DemoScene_MovesThroughItsScreens_ByRequestAndByDataCondition()
    {
        var host = Host();
        var scene = _content.LoadScene("scenes/flow_demo.json");
        host.Engine.Scenes.Add(scene.Name, e => scene.AddTo(e));
        var machine = _content.LoadAsset<StateMachineDescription>("assets/flow_demo/machine.json");
        var play = _content.LoadAsset<State>("assets/flow_demo/play.json");
        var menu = _content.LoadAsset<State>("assets/flow_demo/menu.json");
        var targetsHit = _content.LoadAsset<IntData>("assets/flow_demo/targets_hit.json");
        host.Engine.Scenes.Load(scene.Name);
        // Loading alone shows no screen; the starting state is entered in the first frame.
        Assert.Equal("", VisibleScreens(host.Engine));

        host.Run(1);
        Assert.Equal("Menu", VisibleScreens(host.Engine));

        machine.StartTransition(play);
        host.Run(1);
        Assert.Equal("Play", VisibleScreens(host.Engine));

        // The condition is met at 3 and not at 2. No frame runs between the write and the check,
        // so the transition must happen within the assignment itself.
        targetsHit.Value = 2;
        Assert.Equal("Play", VisibleScreens(host.Engine));
        targetsHit.Value = 3;
        Assert.Equal("End", VisibleScreens(host.Engine));

        machine.StartTransition(menu);
        Assert.Equal("Menu", VisibleScreens(host.Engine));
        Assert.Equal(0, host.Engine.Log.ErrorCount);
    }

    [Fact]
    public void DemoScene_IsInTheSceneList()
    {
        Assert.Contains("scenes/flow_demo.json", _content.LoadSceneList());
    }

    [Fact]
    public void Description_StoredUnderTheEarlierFieldNames_LoadsIntoTheCurrentFields()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("assets"));
        File.WriteAllText(folder.File("assets/a.json"), """{"$type": "State"}""");
        File.WriteAllText(folder.File("assets/b.json"), """{"$type": "State"}""");
        // Only the two outer names are the earlier ones; they must land in StartingState and
        // StateTransitions. The names inside the transition are the current ones.
        File.WriteAllText(folder.File("assets/old.json"), """
            {
              "$type": "StateMachineDescription",
              "m_startingState": "assets/a.json",
              "stateTransitions": [{"startState": "assets/a.json", "endState": "assets/b.json", "transitionMode": "Manual"}]
            }
            """);
        var content = new ContentLibrary(folder.Path);

        var description = content.LoadAsset<StateMachineDescription>("assets/old.json");

        // The library hands out one object per path, so a reference inside the description must be
        // that very object, not an equal copy.
        Assert.Same(content.LoadAsset("assets/a.json"), description.StartingState);
        var transition = Assert.Single(description.StateTransitions);
        Assert.Same(content.LoadAsset("assets/b.json"), transition.endState);
        Assert.Equal(TransitionMode.Manual, transition.transitionMode);
    }

    /// <summary>
    /// Joins the names of all switched-on screens, so comparing with a single name also proves that
    /// no second screen is showing.
    /// </summary>
    private static string VisibleScreens(Engine engine) => string.Join(",",
        engine.FindAll<ScreenCanvas>().Where(s => s.canvas!.IsSwitchedOn).Select(s => s.Name));
}
