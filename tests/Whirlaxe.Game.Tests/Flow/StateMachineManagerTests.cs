/*
 * Tests how StateMachineManager ties a shared state machine description to the scene that is
 * loaded. The manager creates a runner on its first frame; the runner enters the starting state,
 * ticks it, and reacts to score changes and to requests made on the description. States raise
 * events, listeners in the scene turn them into entries in a CallCounter, and the tests compare
 * those lists. The events, states, score and description outlive a scene, so a runner must stop
 * reacting once its manager is gone.
 */
using Whirlaxe.Game.Flow.Data;
using Whirlaxe.Game.Flow.Events;
using Whirlaxe.Game.Flow.StateMachine;
using Whirlaxe.Platform.Core;
using static Whirlaxe.Game.Flow.Data.ConditionData;
using static Whirlaxe.Game.Tests.Flow.FlowFixtures;

namespace Whirlaxe.Game.Tests.Flow;

[Collection("Static state")]
public class StateMachineManagerTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so these are shared between the scenes of one
    /// test but not between tests.
    /// </summary>
    private readonly Event _menuEnter, _menuUpdate, _playEnter;
    private readonly State _menu, _play;
    private readonly IntData _score;
    private readonly StateMachineDescription _description;

    public StateMachineManagerTests()
    {
        _menuEnter = Loaded<Event>("MenuEnter");
        _menuUpdate = Loaded<Event>("MenuUpdate");
        _playEnter = Loaded<Event>("PlayEnter");
        _menu = Loaded<State>("Menu", s => s.stateBehaviours.Add(new EventStateBehaviour { _name = "menu", onEnter = _menuEnter, onUpdate = _menuUpdate }));
        _play = Loaded<State>("Play", s => s.stateBehaviours.Add(new EventStateBehaviour { _name = "play", onEnter = _playEnter }));
        _score = IntCell("Score");
        _description = Description(_menu,
            Transition(_menu, _play, TransitionMode.AutomaticAndManual, IntCondition(_score, Comparison.Greater, 0)),
            Transition(_play, _menu, TransitionMode.Manual));
    }

    // One scene: the manager and a screen whose handlers listen to the state events.
    private void BuildScene(Engine engine)
    {
        // Runs on each load, so a reloaded scene starts with an empty counter while listening to
        // the same events as the scene before it.
        var screen = engine.CreateObject("Screen");
        var counter = screen.Attach<CallCounter>();
        AddListener(screen, _menuEnter, counter, "menu enter");
        AddListener(screen, _menuUpdate, counter, "menu update");
        AddListener(screen, _playEnter, counter, "play enter");
        engine.CreateObject("Machine").Attach(new StateMachineManager { description = _description });
    }

    private static void AddListener(SceneObject obj, Event heard, CallCounter counter, string call)
    {
        var listener = new EventListener { m_event = heard };
        listener.OnInvoked.AddListener(() => counter.Calls.Add(call));
        obj.Attach(listener);
    }

    private static CallCounter Screen(Engine engine) => engine.FindFirst<CallCounter>()!;

    [Fact]
    public void FirstFrame_EntersTheStartingState_ThenTicksItEveryFrame()
    {
        var host = Host();
        host.Engine.Scenes.Add("flow", BuildScene);
        host.Engine.Scenes.Load(0);
        // Loading alone enters no state; that waits for the first frame.
        Assert.Empty(Screen(host.Engine).Calls);

        host.Run(2);

        // The first frame enters the menu and also updates it, and the second only updates it,
        // hence one enter and two updates.
        Assert.Equal(new[] { "menu enter", "menu update", "menu update" }, Screen(host.Engine).Calls);
        Assert.Same(_menu, host.Engine.FindFirst<StateMachineManager>()!.Runner!.CurrentState);
    }

    [Fact]
    public void ManagerWithoutDescription_CreatesNoRunner()
    {
        var host = Host();
        var manager = host.Engine.CreateObject("Machine").Attach<StateMachineManager>();

        host.Run(2);

        Assert.Null(manager.Runner);
    }

    [Fact]
    public void AfterASceneReload_ExactlyOneRunnerReacts()
    {
        var host = Host();
        host.Engine.Scenes.Add("flow", BuildScene);
        host.Engine.Scenes.Load(0);
        host.Run(1);
        var firstRunner = host.Engine.FindFirst<StateMachineManager>()!.Runner!;

        host.Engine.Scenes.Reload();
        host.Run(1);
        // Fetched again after the reload, because the earlier counter went with its scene.
        var screen = Screen(host.Engine);
        var secondRunner = host.Engine.FindFirst<StateMachineManager>()!.Runner!;
        Assert.Equal(new[] { "menu enter", "menu update" }, screen.Calls);

        // Assigning the score triggers the transition at once, without a frame. Had the old runner
        // reacted too, it would have raised the same shared event and "play enter" would be listed
        // twice.
        _score.Value = 1;
        Assert.Equal(new[] { "menu enter", "menu update", "play enter" }, screen.Calls);

        _description.StartTransition(_menu);
        Assert.Equal(new[] { "menu enter", "menu update", "play enter", "menu enter" }, screen.Calls);
        Assert.False(firstRunner.IsAttached);
        // It was in the menu when its scene was unloaded and stays there; the call lists above
        // show that it took no part in the later moves.
        Assert.Same(_menu, firstRunner.CurrentState);
        Assert.Same(_menu, secondRunner.CurrentState);
    }

    [Fact]
    public void RequestThroughTheDescription_ReachesTheRunner_AndADestroyedManagersRunnerStops()
    {
        var host = Host();
        host.Engine.Scenes.Add("flow", BuildScene);
        host.Engine.Scenes.Load(0);
        host.Run(1);
        var manager = host.Engine.FindFirst<StateMachineManager>()!;
        var runner = manager.Runner!;

        _description.StartTransition(_play);
        Assert.Same(_play, runner.CurrentState);

        host.Engine.Destroy(manager.SceneObject);
        // No frame is run after the destruction, so the runner must already have let go of the
        // description when Destroy returns; otherwise it would move back to the menu.
        _description.StartTransition(_menu);

        Assert.Same(_play, runner.CurrentState);
    }
}
