/*
 * Builds small state graphs in memory and checks how a StateMachineRunner moves through them.
 * NewState gives a state a JournalBehaviour that writes its enter, exit and update calls into the
 * shared journal, so the order of hook calls can be compared as a list of strings. Int and bool
 * cells feed the conditions: setting a cell's Value after the runner exists can set off an
 * automatic transition, while StartTransition asks for a manual one. Constructing the runner
 * already enters the starting state, so in tests with a runner the journal begins with that entry.
 */
using Whirlaxe.Game.Flow.Data;
using Whirlaxe.Game.Flow.StateMachine;
using static Whirlaxe.Game.Flow.Data.ConditionData;
using static Whirlaxe.Game.Tests.Flow.FlowFixtures;

namespace Whirlaxe.Game.Tests.Flow;

/// <summary>
/// xUnit runs test classes that share a collection name one after another, so these tests do not
/// overlap with other classes in the "Static state" collection.
/// </summary>
[Collection("Static state")]
public class StateMachineRunnerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the journal starts empty
    /// every time and whole-list comparisons hold.
    /// </summary>
    private readonly List<string> _journal = new();

    /// <summary>
    /// The configure callback runs before the behaviour is attached, so its hooks are in place
    /// before a runner can enter the state.
    /// </summary>
    private State NewState(string name, Action<JournalBehaviour>? configure = null)
    {
        var behaviour = new JournalBehaviour(name, _journal);
        configure?.Invoke(behaviour);
        return Loaded<State>(name, s => s.stateBehaviours.Add(behaviour));
    }

    [Fact]
    public void Constructor_InitialisesTransitions_ThenEntersTheStartingState()
    {
        var score = IntCell("Score");
        var menu = NewState("Menu");
        var play = NewState("Play");
        var condition = IntCondition(score, Comparison.Greater, 0);
        // The cell is raised before the runner is built, so 1 > 0 already holds when the
        // transitions are initialised. The machine must still stay in Menu, because a condition
        // that is true from the start is not a change.
        score.Value = 1;
        var description = Description(menu, Transition(menu, play, TransitionMode.Automatic, condition));

        var runner = new StateMachineRunner(description);

        Assert.Same(menu, runner.CurrentState);
        Assert.Equal(new[] { "enter Menu" }, _journal);
        // The stored true shows that the constructor evaluated the condition and remembered the
        // outcome, which is what later changes are compared with.
        Assert.True(condition.m_previousState);
    }

    [Theory]
    [InlineData(TransitionMode.Manual, true)]
    [InlineData(TransitionMode.AutomaticAndManual, true)]
    [InlineData(TransitionMode.Automatic, false)]
    public void ManualRequest_MovesOnlyAlongManualCapableTransitions(TransitionMode mode, bool moves)
    {
        var menu = NewState("Menu");
        var play = NewState("Play");
        var runner = new StateMachineRunner(Description(menu, Transition(menu, play, mode)));

        runner.StartTransition(play);

        Assert.Same(moves ? play : menu, runner.CurrentState);
        // On a move the old state exits before the new one enters; a refused request leaves no
        // trace beyond the first entry.
        Assert.Equal(moves ? new[] { "enter Menu", "exit Menu", "enter Play" } : new[] { "enter Menu" }, _journal);
    }

    [Fact]
    public void ManualRequest_IgnoresConditions_AndUnknownTargets()
    {
        var flag = BoolCell("Never");
        var menu = NewState("Menu");
        var play = NewState("Play");
        var end = NewState("End");
        // Requires the cell to equal true, and the cell is never set, so reaching Play shows that
        // a request does not consult the conditions.
        var alwaysFalse = new BoolConditionData { m_Data = flag, m_compareLocal = true, m_ComparedLocal = true, m_comparison = Comparison.Equals };
        var runner = new StateMachineRunner(Description(menu, Transition(menu, play, TransitionMode.Manual, alwaysFalse)));

        // No transition leads from Menu to End, so this request is dropped without an exception
        // and the machine stays usable for the next one.
        runner.StartTransition(end);
        Assert.Same(menu, runner.CurrentState);

        runner.StartTransition(play);
        Assert.Same(play, runner.CurrentState);
    }

    [Fact]
    public void RequestingTheCurrentState_WithATransitionToItself_ExitsAndReenters()
    {
        var play = NewState("Play");
        // The transition from Play to itself is what makes the request valid, and the state is
        // then left and entered like any other instead of being skipped as already current.
        var runner = new StateMachineRunner(Description(play, Transition(play, play, TransitionMode.Manual)));

        runner.StartTransition(play);

        Assert.Equal(new[] { "enter Play", "exit Play", "enter Play" }, _journal);
    }

    [Fact]
    public void TwoMatchingTransitions_ChangeStateOnce()
    {
        var menu = NewState("Menu");
        var play = NewState("Play");
        // Both transitions lead from Menu to Play and both accept requests, so acting on each
        // match would journal the exit and entry twice.
        var runner = new StateMachineRunner(Description(menu,
            Transition(menu, play, TransitionMode.Manual),
            Transition(menu, play, TransitionMode.AutomaticAndManual)));

        runner.StartTransition(play);

        Assert.Equal(new[] { "enter Menu", "exit Menu", "enter Play" }, _journal);
    }

    [Fact]
    public void TransitionWithTwoConditions_FiresWhenEitherBecomesTrue()
    {
        var lives = IntCell("Lives", 3);
        var timeLeft = IntCell("TimeLeft", 10);
        var play = NewState("Play");
        var end = NewState("End");
        var transition = Transition(play, end, TransitionMode.Automatic,
            IntCondition(lives, Comparison.Less, 1),
            IntCondition(timeLeft, Comparison.Less, 1));
        var runner = new StateMachineRunner(Description(play, transition));

        // 2 < 1 is false, so this change must not move the machine; timeLeft falling to 0 then
        // satisfies 0 < 1 and is enough by itself.
        lives.Value = 2;
        Assert.Same(play, runner.CurrentState);
        timeLeft.Value = 0;

        Assert.Same(end, runner.CurrentState);
        // The machine has already left Play, so this only sets up the case where both conditions
        // hold, which must count as due just as one alone does.
        lives.Value = 0;
        Assert.True(transition.ShouldTransition, "both conditions hold");
    }

    [Fact]
    public void ConditionOfALeftState_ChangingLater_DoesNotMoveTheMachine()
    {
        var score = IntCell("Score", 5);
        var skip = BoolCell("Skip");
        var menu = NewState("Menu");
        var play = NewState("Play");
        var end = NewState("End");
        // With Score at 5, Play's condition 5 > 0 is satisfied throughout. If a change of the
        // menu's cell led to a fresh look at Play's transitions, the machine would end up in End
        // and the test would fail.
        var runner = new StateMachineRunner(Description(menu,
            Transition(menu, play, TransitionMode.Manual),
            Transition(menu, end, TransitionMode.Automatic, new BoolConditionData { m_Data = skip, m_compareLocal = true, m_ComparedLocal = true, m_comparison = Comparison.Equals }),
            Transition(play, end, TransitionMode.Automatic, IntCondition(score, Comparison.Greater, 0))));
        runner.StartTransition(play);

        // Play's own condition held on entry, so only a change of it may move on; the menu's does not count.
        skip.Value = true;

        Assert.Same(play, runner.CurrentState);
    }

    [Fact]
    public void TransitionWithoutConditions_NeverFiresByItself_ButServesRequests()
    {
        var menu = NewState("Menu");
        var play = NewState("Play");
        var runner = new StateMachineRunner(Description(menu, Transition(menu, play, TransitionMode.AutomaticAndManual)));

        // Even an explicit check finds nothing due, since a transition with an empty condition
        // list has no condition that could become true.
        runner.CheckAutomaticTransition();
        Assert.Same(menu, runner.CurrentState);

        runner.StartTransition(play);
        Assert.Same(play, runner.CurrentState);
    }

    [Fact]
    public void ConditionTrueOnEntry_WaitsForAChangeWhileItsStateIsCurrent()
    {
        var score = IntCell("Score", 5);
        var menu = NewState("Menu");
        var play = NewState("Play");
        var end = NewState("End");
        var runner = new StateMachineRunner(Description(menu,
            Transition(menu, play, TransitionMode.Manual),
            Transition(play, end, TransitionMode.Automatic, IntCondition(score, Comparison.Greater, 0))));

        runner.StartTransition(play);
        Assert.Same(play, runner.CurrentState);

        // Going from 5 to 6 changes the value but not the outcome of Score > 0, so nothing fires.
        score.Value = 6;
        Assert.Same(play, runner.CurrentState);

        // Dropping to 0 makes the condition false, so that the step to 1 turns it from false to
        // true while Play is current; only that turn moves the machine.
        score.Value = 0;
        score.Value = 1;
        Assert.Same(end, runner.CurrentState);
    }

    [Fact]
    public void TwoDueAutomaticTransitions_TheEarlierInTheListWins()
    {
        var go = BoolCell("Go");
        var menu = NewState("Menu");
        var first = NewState("First");
        var second = NewState("Second");
        // Returns a new condition on each call, so the three transitions watch the same cell but
        // each condition keeps its own remembered outcome.
        BoolConditionData GoIsTrue() => new() { m_Data = go, m_compareLocal = true, m_ComparedLocal = true, m_comparison = Comparison.Equals };
        // The manual transition comes first and its condition also becomes true, yet it must be
        // passed over. Of the two that may fire by themselves, the one to First stands earlier,
        // and the journal shows that the later one does not move the machine again.
        var runner = new StateMachineRunner(Description(menu,
            Transition(menu, second, TransitionMode.Manual, GoIsTrue()),
            Transition(menu, first, TransitionMode.Automatic, GoIsTrue()),
            Transition(menu, second, TransitionMode.AutomaticAndManual, GoIsTrue())));

        go.Value = true;

        Assert.Same(first, runner.CurrentState);
        Assert.Equal(new[] { "enter Menu", "exit Menu", "enter First" }, _journal);
    }

    [Fact]
    public void DueManualTransition_AloneDoesNotMoveTheMachine()
    {
        var go = BoolCell("Go");
        var menu = NewState("Menu");
        var play = NewState("Play");
        var condition = new BoolConditionData { m_Data = go, m_compareLocal = true, m_ComparedLocal = true, m_comparison = Comparison.Equals };
        var runner = new StateMachineRunner(Description(menu, Transition(menu, play, TransitionMode.Manual, condition)));

        go.Value = true;

        Assert.Same(menu, runner.CurrentState);
    }

    [Fact]
    public void RequestFromAnEnterHook_IsJudgedAgainstThePreviousState()
    {
        var menu = NewState("Menu");
        State? end = null;
        StateMachineRunner? runner = null;
        // The lambda captures the variables, not their values, so runner and end may still be null
        // here; they are assigned before Play is first entered.
        var play = NewState("Play", b => b.OnEnter = () => runner!.StartTransition(end!));
        end = NewState("End");
        runner = new StateMachineRunner(Description(menu,
            Transition(menu, play, TransitionMode.Manual),
            Transition(play, end, TransitionMode.Manual)));

        // Play's enter hook asks for End while Menu still counts as current. There is no
        // transition from Menu to End, so the request is dropped, although one from Play to End
        // exists.
        runner.StartTransition(play);

        Assert.Same(play, runner.CurrentState);
        Assert.Equal(new[] { "enter Menu", "exit Menu", "enter Play" }, _journal);
    }

    [Fact]
    public void RequestFromAnExitHook_RunsInsideTheOuterChange_WithoutExitingTheStateAgain()
    {
        StateMachineRunner? runner = null;
        State? end = null;
        var menu = NewState("Menu", b => b.OnExit = () => runner!.StartTransition(end!));
        var play = NewState("Play");
        end = NewState("End");
        var endToMenu = Transition(end, menu, TransitionMode.Manual);
        var playToEnd = Transition(play, end, TransitionMode.Manual);
        runner = new StateMachineRunner(Description(menu,
            Transition(menu, play, TransitionMode.Manual),
            Transition(menu, end, TransitionMode.Manual),
            endToMenu,
            playToEnd));

        // Leaving Menu runs the hook, whose request for End matches the transition from Menu. Menu
        // is not exited a second time, End is entered, and then the outer change carries on and
        // enters Play.
        runner.StartTransition(play);

        Assert.Equal(new[] { "enter Menu", "exit Menu", "enter End", "enter Play" }, _journal);
        Assert.Same(play, runner.CurrentState);
        // The outer change has the last word on the transitions as well: only Play's is on offer,
        // and End's is not left over from the nested change.
        Assert.Equal(new[] { playToEnd }, runner.GetAvailableTransitions());
    }

    [Fact]
    public void EnterHooksRequestingEachOther_EndInsteadOfRecursingForever()
    {
        StateMachineRunner? runner = null;
        State? play = null, end = null;
        var menu = NewState("Menu");
        play = NewState("Play", b => b.OnEnter = () => runner!.StartTransition(end!));
        end = NewState("End", b => b.OnEnter = () => runner!.StartTransition(play!));
        runner = new StateMachineRunner(Description(menu,
            Transition(menu, play, TransitionMode.Manual),
            Transition(menu, end, TransitionMode.Manual)));

        // Play's hook asks for End while Menu is still current, so Menu exits a second time and
        // End is entered. The request for Play from End's hook adds nothing to the journal, and
        // the outermost change finishes last, leaving Play current.
        runner.StartTransition(play);

        Assert.Equal(new[] { "enter Menu", "exit Menu", "enter Play", "exit Menu", "enter End" }, _journal);
        Assert.Same(play, runner.CurrentState);
    }

    [Fact]
    public void Tick_UpdatesTheCurrentStateOnly()
    {
        var menu = NewState("Menu");
        var play = NewState("Play");
        var runner = new StateMachineRunner(Description(menu, Transition(menu, play, TransitionMode.Manual)));

        runner.Update();
        runner.StartTransition(play);
        runner.Update();

        Assert.Equal(new[] { "enter Menu", "update Menu", "exit Menu", "enter Play", "update Play" }, _journal);
    }

    [Fact]
    public void AvailableTransitions_AreReadAgainstTheStateCurrentWhenEnumerated()
    {
        var menu = NewState("Menu");
        var play = NewState("Play");
        var toPlay = Transition(menu, play, TransitionMode.Manual);
        var back = Transition(play, menu, TransitionMode.Automatic);
        var runner = new StateMachineRunner(Description(menu, toPlay, back));
        // The sequence is kept, not copied to a list, so each comparison below enumerates it anew
        // and sees the state that is current at that moment.
        var available = runner.GetAvailableTransitions();

        Assert.Equal(new[] { toPlay }, available);
        runner.StartTransition(play);

        Assert.Equal(new[] { back }, available);
        Assert.Empty(runner.GetAvailableManualTransitions());
        // The lists go by state and mode alone: this transition has no conditions and would not
        // fire by itself, but it is still listed as automatic.
        Assert.Equal(new[] { back }, runner.GetAvailableAutomaticTransitions());
    }

    [Fact]
    public void Description_WithoutRunner_IgnoresRequests_AndListsItsStates()
    {
        var menu = NewState("Menu");
        var play = NewState("Play");
        var end = NewState("End");
        // The second transition has only a start state. Its missing end must add no null to
        // States, and Play, named twice, must appear once; the starting state comes last because
        // no transition mentions it earlier.
        var description = Description(end, Transition(menu, play, TransitionMode.Manual), new StateTransition { startState = play });

        description.StartTransition(play);

        Assert.Equal(new IStateBehaviour[] { menu, play, end }, description.States.ToArray());
        Assert.Empty(_journal);
    }
}
