/*
 * Runs the game manager in a headless engine and checks its state switches, automatic transitions,
 * bindings, buttons, reset action and property triggers. Most tests build a states object with the
 * fixtures, start a manager on it and then drive it by SetGameState or by writing to its context.
 * Switches are recorded in one shared list as text such as "menu -> ingame", while actions write
 * to lists of their own, so both order and count can be asserted. Components are configured before
 * they enter the engine, because some of them act at that moment.
 */
using Whirlaxe.Game.Template.States;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Ui;
using static Whirlaxe.Game.Tests.Template.TemplateFixtures;
using PropertyType = Whirlaxe.Game.Template.Context.ValueType;

namespace Whirlaxe.Game.Tests.Template;

/// <summary>The game manager, its bindings, commands and triggers, in a running headless scene.</summary>
[Collection("Static state")]
public class GameManagerTests
{
    private readonly HeadlessHost _host = Host();
    /// <summary>
    /// Holds the state changes heard by Record, in order; it stays empty until Found or
    /// StartedManager subscribes.
    /// </summary>
    private readonly List<string> _changes = new();

    private Engine Engine => _host.Engine;

    [Fact]
    public void Manager_StaysInNoStateForTheFrameItIsFound_ThenEntersTheMenu()
    {
        var states = States();
        AddManager(Engine, states);
        _host.Run(1);

        // Subscribing between the two frames is in time for the switch into the menu, which
        // happens in the second.
        var manager = Found();
        Assert.NotNull(manager.Context);
        Assert.Null(manager.CurrentGameState);
        _host.Run(1);

        Assert.Same(states.GetState(ReservedStatesIndexes.Menu), manager.CurrentGameState);
        Assert.Equal(["none -> menu"], _changes);
    }

    [Fact]
    public void Instance_IsNoneWithoutAManager_AndFindsTheNextOneOnceTheFirstIsDestroyed()
    {
        Assert.Null(GameManagerBase.Instance);
        var first = AddManager(Engine, States());
        Assert.Same(first, GameManagerBase.Instance);

        // Once the first manager is destroyed, Instance must not hand out the dead object but look
        // for the next one.
        Engine.DestroyImmediate(first.SceneObject);
        var second = AddManager(Engine, States());

        Assert.Same(second, GameManagerBase.Instance);
        Assert.NotNull(second.Context);
    }

    [Fact]
    public void SetGameState_ExitsThenEnters_EvenTheCurrentState_AndAMissingUserStateLeavesNone()
    {
        var states = States(userStates: 1);
        var manager = StartedManager(states);
        var journal = new List<string>();
        var inGame = states.GetState(ReservedStatesIndexes.InGame)!;
        // Both actions are registered after the start, so the journal begins with the switch out
        // of the menu.
        inGame.RegisterStateEnterEvent(Writes(journal, "enter ingame"), 0);
        inGame.RegisterStateExitEvent(Writes(journal, "exit ingame"), 0);

        manager.SetGameState(ReservedStatesIndexes.InGame);
        // Index 1 is the in-game state again, given as a bare number: switching to the current
        // state still runs its exit and then its entry.
        manager.SetGameState(1);
        // With one user state, at index 100, number 105 names none. The current state is still
        // exited, and the manager ends up without one.
        manager.SetGameState(105);

        Assert.Equal(["enter ingame", "exit ingame", "enter ingame", "exit ingame"], journal);
        Assert.Null(manager.CurrentGameState);
        Assert.Equal(["none -> menu", "menu -> ingame", "ingame -> ingame", "ingame -> none"], _changes);
    }

    [Fact]
    public void AStateWithOnlyExitActions_RunsThemWhenLeft()
    {
        var states = States();
        var manager = StartedManager(states);
        var journal = new List<string>();
        // Nothing is registered for entry, so the exit actions must run without depending on an
        // entry list.
        states.GetState(ReservedStatesIndexes.Menu)!.RegisterStateExitEvent(Writes(journal, "exit menu"), 0);

        manager.SetGameState(ReservedStatesIndexes.InGame);

        Assert.Equal(["exit menu"], journal);
    }

    [Fact]
    public void AutomaticTransition_FiresOnTheWriteThatMakesItsConditionHold()
    {
        var states = States(
            properties: [Collection(Declared("Score", PropertyType.Int, "0"))],
            transitions: Automatic(ReservedStatesIndexes.InGame, ReservedStatesIndexes.Win, IntCondition("Score", CompareOperation.MoreThan, 9)));
        var manager = StartedManager(states);
        manager.Context!.SetValue("Score", 20); // in the menu: no transition starts there
        // Score is still 20 on entry, so the condition already holds; the state must remain
        // in-game, since it is a write that sets off the check.
        manager.SetGameState(ReservedStatesIndexes.InGame);
        manager.Context.SetValue("Score", 0);

        // The comparison is strict: 9 is not more than 9 and changes nothing, while 10 is and
        // leads to the win.
        manager.Context.SetValue("Score", 9);
        Assert.Equal("ingame", manager.CurrentGameState!.Name);
        manager.Context.SetValue("Score", 10);

        Assert.Equal("win", manager.CurrentGameState!.Name);
    }

    [Fact]
    public void AutomaticTransitions_ChainWithinOneChange_WhenAnEntryActionWritesTheContext()
    {
        var states = States(
            properties: [Collection(Declared("Lives", PropertyType.Int, "1"))],
            transitions:
            [
                Automatic(ReservedStatesIndexes.InGame, ReservedStatesIndexes.Lose, IntCondition("Lives", CompareOperation.LessThan, 1)),
                Automatic(ReservedStatesIndexes.Lose, ReservedStatesIndexes.Menu),
            ]);
        var manager = StartedManager(states);
        manager.SetGameState(ReservedStatesIndexes.InGame);
        // This entry action writes to the context while the switch to lose is still under way, and
        // that write sets off the unconditional transition from lose to the menu.
        var noteLoss = new ActionList();
        noteLoss.AddListener(() => manager.Context!.SetValue("Lives", 0));
        states.GetState(ReservedStatesIndexes.Lose)!.RegisterStateEnterEvent(noteLoss, 0);

        // Lives goes from 1 to 0, which is less than 1, and starts the whole chain from this one
        // call.
        manager.Context!.AddToInt("Lives", -1);

        Assert.Equal("menu", manager.CurrentGameState!.Name);
        // The nested switch reports first; the outer one then reports the state that stands at its end.
        Assert.Equal(["none -> menu", "menu -> ingame", "lose -> menu", "ingame -> menu"], _changes);
    }

    [Fact]
    public void Binding_AttachesItsActions_AndDestroyingItRemovesExactlyItsOwn()
    {
        var states = States();
        AddManager(Engine, states);
        var calls = new List<string>();
        // Both bindings share a state and a priority, so removal by either of those alone would
        // take away the wrong actions as well.
        var kept = AddBinding((int)ReservedStatesIndexes.InGame, priority: 2, calls, "kept");
        var removed = AddBinding((int)ReservedStatesIndexes.InGame, priority: 2, calls, "removed");
        _host.Run(2);
        var manager = Found();

        manager.SetGameState(ReservedStatesIndexes.InGame);
        // Destroyed while its state is current: its entry has run, but its exit must not, and the
        // other binding goes on working.
        Engine.DestroyImmediate(removed.SceneObject);
        manager.SetGameState(ReservedStatesIndexes.Menu);
        manager.SetGameState(ReservedStatesIndexes.InGame);

        Assert.Equal(["enter kept", "enter removed", "exit kept", "enter kept"], calls);
        Assert.True(kept.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(101)]
    public void Binding_ToAMissingState_LogsAndAttachesNothing(int stateId)
    {
        // With a single user state, at 100, the identifiers 4, 7 and 101 all point at nothing.
        var states = States(userStates: 1);
        AddManager(Engine, states);

        AddBinding(stateId, priority: 0, new List<string>(), "missing");

        // The error is expected as soon as the binding enters the engine, without a frame having
        // run.
        Assert.Equal(1, Engine.Log.Entries.Count(e => e.Message == $"State not found! - probably not added to States Manager: Binding missing:GameStateBinding names state {stateId}."));
        Assert.Equal(1, Engine.Log.ErrorCount);
    }

    /// <summary>
    /// Values on both sides of each limit: 10 and -10 still run, 11 and -11 do not.
    /// </summary>
    [Theory]
    [InlineData(11, false)]
    [InlineData(-11, false)]
    [InlineData(10, true)]
    [InlineData(-10, true)]
    public void Binding_WithAPriorityOutsideTheRange_SaysItsActionsNeverRun(int priority, bool inRange)
    {
        AddManager(Engine, States());
        var calls = new List<string>();
        // State 0 is the menu, which the manager enters by itself within the two frames, so no
        // explicit switch is needed.
        AddBinding(0, priority, calls, "late");
        _host.Run(2);

        Assert.Equal(inRange ? ["enter late"] : [], calls);
        Assert.Equal(!inRange, Engine.Log.Entries.Any(e => e.Message.Contains($"priority {priority} is outside -10..10")));
    }

    [Fact]
    public void SetGameStateButton_SwitchesOnAClickOfItsButton()
    {
        var states = States(userStates: 1);
        StartedManager(states);
        var obj = new SceneObject("Go");
        var button = obj.Attach<Button>();
        // User states are numbered from 100, so this selects the first one, named user0.
        obj.Attach<SetGameStateButton>().stateIndex = 100;
        Engine.Add(obj);

        // Calls the click handler directly, leaving out pointer routing and layout.
        button.OnPointerClick(new PointerEvent(0));

        Assert.Equal("user0", Found().CurrentGameState!.Name);
    }

    [Fact]
    public void SetGameStateButton_WithoutAButton_SaysItNeedsOne()
    {
        StartedManager(States());
        var obj = new SceneObject("Go");
        obj.Attach<SetGameStateButton>();

        Engine.Add(obj);

        Assert.Contains(Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.EndsWith("needs a Button on the same object."));
    }

    [Fact]
    public void ResetContextAction_RestoresTheDeclaredValues()
    {
        var states = States(properties: [Collection(Declared("Lives", PropertyType.Int, "3"))]);
        var manager = StartedManager(states);
        manager.Context!.AddToInt("Lives", -3);

        // The action is given no manager or context, so it has to find the running one by itself.
        new ResetContextAction().Invoke();

        Assert.Equal(3, manager.Context.GetInt("Lives"));
    }

    [Fact]
    public void Trigger_RaisesOnceWhenTheCounterReachesItsValue_OrOnEveryChangeWhenAsked()
    {
        var states = States(properties: [Collection(Declared("Lives", PropertyType.Int, "2"))]);
        var manager = StartedManager(states);
        var atZero = AddTrigger("Lives", PropertyType.Int, "0", always: false);
        // The expected value "0" does not filter this trigger, since it is asked to raise on every
        // change.
        var always = AddTrigger("Lives", PropertyType.String, "0", always: true);
        // A frame passes before the writes, so that both triggers are listening by then.
        _host.Run(1);

        // Lives goes 2, 1, 0: the plain trigger hears just the last step, the other hears both.
        manager.Context!.AddToInt("Lives", -1);
        manager.Context.AddToInt("Lives", -1);

        Assert.Equal(["0"], atZero);
        Assert.Equal(["1", "0"], always);
    }

    [Fact]
    public void Trigger_WithOnlyPlainActions_RaisesThemForAPropertyOfAnyType()
    {
        var states = States(properties: [Collection(Declared("Completion", PropertyType.Float, "0"))]);
        var manager = StartedManager(states);
        var obj = new SceneObject("Trigger");
        var trigger = obj.Attach<ContextPropertyEventTrigger>();
        // The check is declared as a string against a float property. Compared as text, 0.5 does
        // not match "1", while 1f does.
        trigger.m_attributeCheck = Declared("Completion", PropertyType.String, "1");
        int raised = 0;
        // A listener is added to the plain list alone; a float value must then cause no error for
        // lacking a typed one.
        trigger.m_onPropertyChange.AddListener(() => raised++);
        Engine.Add(obj);
        _host.Run(1);

        manager.Context!.SetValue("Completion", 0.5f);
        manager.Context.SetValue("Completion", 1f);

        Assert.Equal(1, raised);
        Assert.Equal(0, Engine.Log.ErrorCount);
    }

    [Fact]
    public void Trigger_ComparesAsText_ChecksAtOnceWhenAsked_AndStopsHearingOnceDestroyed()
    {
        var states = States(properties: [Collection(Declared("Lives", PropertyType.Int, "3"))]);
        var manager = StartedManager(states);
        var heard = AddTrigger("Lives", PropertyType.String, "3", always: false, initOnAwake: true, out var trigger);
        _host.Run(1);
        // The value 3 was never written here, so this entry comes from the check at start that
        // initOnAwake asks for.
        Assert.Equal(["3"], heard);

        Engine.DestroyImmediate(trigger.SceneObject);
        // Writing the value already held still raises a notice and would match the trigger, so
        // silence shows that it has unsubscribed.
        manager.Context!.SetValue("Lives", 3);

        Assert.Equal(["3"], heard);
    }

    private GameManagerBase Found()
    {
        var manager = GameManagerBase.Instance!;
        // Removing before adding keeps a single subscription however often this is called; without
        // it a change would be recorded twice. Removing an absent handler does nothing.
        manager.OnGamestateChanged -= Record;
        manager.OnGamestateChanged += Record;
        return manager;
    }

    /// <summary>
    /// Looks up the manager before the frame as well as after: this subscribes Record in time for
    /// the menu entry, and with the lookup already done a single frame reaches the menu.
    /// </summary>
    private GameManagerBase StartedManager(GameStatesManager states)
    {
        AddManager(Engine, states);
        Found();
        _host.Run(1);
        return Found();
    }

    /// <summary>
    /// A missing state on either side is written as "none", so a start and a switch to an unknown
    /// index can be told apart in the list.
    /// </summary>
    private void Record(GameState? previous, GameState? next) =>
        _changes.Add($"{previous?.Name ?? "none"} -> {next?.Name ?? "none"}");

    /// <summary>
    /// State, priority and both listeners are set before the object is added, because the binding
    /// resolves its state on entering the engine. Calls are logged with the binding's name, so
    /// several can share one list.
    /// </summary>
    private GameStateBinding AddBinding(int stateId, int priority, List<string> calls, string name)
    {
        var obj = new SceneObject("Binding " + name);
        var binding = obj.Attach<GameStateBinding>();
        binding.StateId = stateId;
        binding.priority = priority;
        binding.EnterEvent.AddListener(() => calls.Add("enter " + name));
        binding.ExitEvent.AddListener(() => calls.Add("exit " + name));
        Engine.Add(obj);
        return binding;
    }

    /// <summary>
    /// Shorter form for tests that do not need the trigger itself afterwards.
    /// </summary>
    private List<string> AddTrigger(string id, PropertyType type, string expected, bool always, bool initOnAwake = false) =>
        AddTrigger(id, type, expected, always, initOnAwake, out _);

    /// <summary>
    /// Listens through the integer event and records values as text. The returned list is live: it
    /// keeps filling after this method ends, so callers can read it after their writes.
    /// </summary>
    private List<string> AddTrigger(string id, PropertyType type, string expected, bool always, bool initOnAwake, out ContextPropertyEventTrigger trigger)
    {
        var heard = new List<string>();
        var obj = new SceneObject("Trigger");
        trigger = obj.Attach<ContextPropertyEventTrigger>();
        trigger.m_attributeCheck = Declared(id, type, expected);
        trigger.m_alwaysTriggerOnChange = always;
        trigger.m_initOnAwake = initOnAwake;
        trigger.m_onPropertyChangeInt.AddListener(value => heard.Add(value.ToString()));
        Engine.Add(obj);
        return heard;
    }
}
