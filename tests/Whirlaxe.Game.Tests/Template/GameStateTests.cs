/*
 * Checks how a GameStatesManager numbers and finds its states, how a state runs its enter and exit
 * actions, and how transitions and their conditions pick the next state. The tests build
 * everything in code with the helpers of TemplateFixtures, so no content file is read. Call order
 * is observed through a journal, a list of strings that action lists and conditions append to as
 * they run. The transition tests go from the manager's CheckTransitions down to one transition,
 * then to single int and float conditions that read a context.
 */
using Whirlaxe.Game.Template.States;
using Whirlaxe.Platform.Core;
using static Whirlaxe.Game.Tests.Template.TemplateFixtures;
using PropertyType = Whirlaxe.Game.Template.Context.ValueType;

namespace Whirlaxe.Game.Tests.Template;

public class GameStateTests
{
    /// <summary>
    /// User states start at 100, and the rows fit an index of the identifier modulo 100: 205 gives
    /// 5 and finds user5, while 150 gives 50 and 106 gives 6, both past the six user states, so the
    /// answer is null.
    /// </summary>
    [Theory]
    [InlineData(0, "menu")]
    [InlineData(3, "lose")]
    [InlineData(100, "user0")]
    [InlineData(101, "user1")]
    [InlineData(205, "user5")]
    [InlineData(150, null)]
    [InlineData(106, null)]
    public void GetState_MapsIdentifiersToReservedAndUserStates(int id, string? expected)
    {
        var states = States(userStates: 6);

        Assert.Equal(expected, states.GetState(id)?.Name);
    }

    /// <summary>
    /// An unused user identifier gives null, but a reserved one outside 0..3 must throw. The word
    /// "states" in the message is the Name that the fixture gives the manager.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    [InlineData(-1)]
    public void GetState_OfAReservedIdentifierOutsideTheList_IsOutOfRange_NamingTheRecordAndTheIdentifier(int id)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => States().GetState(id));

        Assert.Equal(id, error.ActualValue);
        Assert.Contains("states has 4 reserved states", error.Message);
    }

    [Fact]
    public void GetStateIndex_GivesIdentifiersBack_AndMinusOneForAStranger()
    {
        var states = States(userStates: 3);

        // The lookup is the inverse of GetState: place 2 in the reserved list gives 2, and place 2
        // in the user list gives 100 + 2 = 102.
        Assert.Equal(2, states.GetStateIndex(states.GetState(ReservedStatesIndexes.Win)));
        Assert.Equal(102, states.GetStateIndex(states.States[2]));
        Assert.Equal(100, states.GetStateIndex(states.States[0]));
        Assert.Equal(-1, states.GetStateIndex(new ReservedGameState()));
        Assert.Equal(-1, states.GetStateIndex(new GameState()));
        Assert.Equal(-1, states.GetStateIndex(null));
    }

    [Fact]
    public void StateActions_RunByPriority_ThenInRegistrationOrder_AndOutOfRangeNeverRuns()
    {
        var state = new GameState();
        var journal = new List<string>();
        // Registration order differs from the expected order, so the result depends on sorting by
        // priority. The two -3 entries show that ties keep registration order; 11 lies just past
        // the bound of 10, so it is accepted without an exception but does not run.
        state.RegisterStateEnterEvent(Writes(journal, "10"), 10);
        state.RegisterStateEnterEvent(Writes(journal, "5"), 5);
        state.RegisterStateEnterEvent(Writes(journal, "-3 first"), -3);
        state.RegisterStateEnterEvent(Writes(journal, "0"), 0);
        state.RegisterStateEnterEvent(Writes(journal, "-3 second"), -3);
        state.RegisterStateEnterEvent(Writes(journal, "11"), 11);
        state.RegisterStateEnterEvent(Writes(journal, "-10"), -10);

        state.InvokeStateEnter();

        Assert.Equal(["-10", "-3 first", "-3 second", "0", "5", "10"], journal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Unregister_RemovesOnlyThatListsEntry_WhereverItStandsAmongEqualPriorities(int position)
    {
        var state = new GameState();
        var journal = new List<string>();
        var mine = Writes(journal, "mine");
        var entries = new List<ActionList> { Writes(journal, "other"), Writes(journal, "another") };
        // The entry to be removed stands first, in the middle or last among three of equal
        // priority, so removal by priority alone would take the wrong one.
        entries.Insert(position, mine);
        foreach (var entry in entries)
            state.RegisterStateExitEvent(entry, 0);

        state.UnregisterStateExitEvent(mine);
        // A second removal, and one from the enter event that never had an entry, must do nothing.
        // OnStateEnter stays null through both that call and InvokeStateEnter.
        state.UnregisterStateExitEvent(mine);
        state.UnregisterStateEnterEvent(mine);
        state.InvokeStateExit();
        state.InvokeStateEnter();

        Assert.Equal(["other", "another"], journal);
        Assert.Null(state.OnStateEnter);
    }

    [Fact]
    public void CheckTransitions_TakesTheFirstMatch_SkippingManualOnesAndOnesBackToTheCurrentState()
    {
        // The score is 10, so "more than 9" holds. The first three transitions are passed over:
        // one is manual, one leads from state 1 back to itself, one starts at state 0. Both
        // automatic ones left would match, and the earlier, to Win, decides the target of 2.
        var score = IntCondition("Score", CompareOperation.MoreThan, 9);
        var states = States(
            properties: [Collection(Declared("Score", PropertyType.Int, "10"))],
            transitions:
            [
                new GameStateTransition(1, 3, automatic: false),
                new GameStateTransition(1, 1, automatic: true),
                new GameStateTransition(0, 3, automatic: true),
                Automatic(ReservedStatesIndexes.InGame, ReservedStatesIndexes.Win, score),
                Automatic(ReservedStatesIndexes.InGame, ReservedStatesIndexes.Lose),
            ]);
        var context = Context(states.PropertiesCollections);
        var inGame = states.GetState(ReservedStatesIndexes.InGame);

        Assert.True(states.CheckTransitions(context, inGame, out int target));
        Assert.Equal(2, target);
        // Without a current state nothing matches, and the out value becomes -1, so the 2 from the
        // call above does not linger.
        Assert.False(states.CheckTransitions(context, null, out target));
        Assert.Equal(-1, target);
        Assert.False(states.CheckTransitions(context, states.GetState(ReservedStatesIndexes.Win), out _));
    }

    [Fact]
    public void CheckTransition_RunsCodeConditionsFirst_AndStopsAtTheFirstFailure()
    {
        var journal = new List<string>();
        // The designer's condition is given first, yet code conditions are asked before it. As
        // "code 2" returns false, neither "code 3" nor "designer" reaches the journal.
        var transition = Automatic(ReservedStatesIndexes.InGame, ReservedStatesIndexes.Win, new JournalCondition(journal, "designer", true));
        transition.Conditions.Add(_ => { journal.Add("code 1"); return true; });
        transition.Conditions.Add(_ => { journal.Add("code 2"); return false; });
        transition.Conditions.Add(_ => { journal.Add("code 3"); return true; });

        Assert.False(transition.CheckTransition(Context()));
        Assert.Equal(["code 1", "code 2"], journal);
        // A transition without conditions holds.
        Assert.True(new GameStateTransition().CheckTransition(Context()));
    }

    /// <summary>
    /// The last row casts 7 to an operation outside the three tested ones: it gives false even for
    /// equal values, and does not throw.
    /// </summary>
    [Theory]
    [InlineData(CompareOperation.LessThan, 4, 5, true)]
    [InlineData(CompareOperation.LessThan, 5, 5, false)]
    [InlineData(CompareOperation.Equals, 5, 5, true)]
    [InlineData(CompareOperation.Equals, 6, 5, false)]
    [InlineData(CompareOperation.MoreThan, 6, 5, true)]
    [InlineData(CompareOperation.MoreThan, 5, 5, false)]
    [InlineData((CompareOperation)7, 5, 5, false)]
    public void IntCondition_ComparesTheContextValueWithItsConstant(CompareOperation operation, int value, int constant, bool holds)
    {
        var context = Context(Collection(Declared("Score", PropertyType.Int, value.ToString())));

        Assert.Equal(holds, IntCondition("Score", operation, constant).CheckCondition(context));
    }

    /// <summary>
    /// The expected results follow the order of float.CompareTo, where NaN equals itself and lies
    /// below negative infinity; the C# operators would give false for the three NaN rows.
    /// 0.30000004f is the next float above 0.3f, so any tolerance would break the last row.
    /// </summary>
    [Theory]
    [InlineData(CompareOperation.Equals, float.NaN, float.NaN, true)]
    [InlineData(CompareOperation.LessThan, float.NaN, float.NegativeInfinity, true)]
    [InlineData(CompareOperation.MoreThan, 1f, float.NaN, true)]
    [InlineData(CompareOperation.Equals, 0.1f, 0.1f, true)]
    [InlineData(CompareOperation.MoreThan, 0.30000004f, 0.3f, true)]
    public void FloatCondition_ComparesExactly_WithNaNBelowEveryNumber(CompareOperation operation, float value, float constant, bool holds)
    {
        var context = Context(Collection(Declared("Completion", PropertyType.Float, "0")));
        // Setting the value directly keeps number formatting and parsing out of the comparison.
        context.SetValue("Completion", value);

        Assert.Equal(holds, FloatCondition("Completion", operation, constant).CheckCondition(context));
    }

    [Fact]
    public void Conditions_OnAPropertyOfAnotherType_FailWithATypeError()
    {
        var context = Context(Collection(Declared("Completion", PropertyType.Float, "1")));

        Assert.Throws<InvalidCastException>(() => IntCondition("Completion", CompareOperation.Equals, 1).CheckCondition(context));
        // A property that is not declared fails with the same exception type as one of the wrong
        // type.
        Assert.Throws<InvalidCastException>(() => FloatCondition("Missing", CompareOperation.Equals, 1).CheckCondition(context));
    }

    /// <summary>
    /// Gives a fixed verdict and notes each check in the journal, so a test can tell whether and
    /// when it was asked.
    /// </summary>
    private sealed class JournalCondition(List<string> journal, string name, bool holds) : Condition
    {
        public override bool CheckCondition(Whirlaxe.Game.Template.Context.GameContextBase context)
        {
            journal.Add(name);
            return holds;
        }
    }
}
