/*
 * Checks conditions that compare a data cell with a constant or with a second cell, and the events
 * they raise. Compare gives the order of the two sides as a sign, and Value applies the chosen
 * Comparison to it. After Initialize a condition listens to its cells and raises
 * onValueChangeEvent only when its result flips; a StateTransition passes that on through
 * OnStateChanged. Cells share values by name in static storage, hence the collection.
 */
using Whirlaxe.Game.Flow.Data;
using Whirlaxe.Game.Flow.StateMachine;
using static Whirlaxe.Game.Flow.Data.ConditionData;
using static Whirlaxe.Game.Tests.Flow.FlowFixtures;

namespace Whirlaxe.Game.Tests.Flow;

[Collection("Static state")]
public class ConditionDataTests
{

    /// <summary>
    /// The last case casts 7, which is no named Comparison, and expects false even though both
    /// sides are equal.
    /// </summary>
    [Theory]
    [InlineData(5, Comparison.Greater, 3, true)]
    [InlineData(3, Comparison.Greater, 3, false)]
    [InlineData(2, Comparison.Less, 3, true)]
    [InlineData(3, Comparison.Less, 3, false)]
    [InlineData(3, Comparison.Equals, 3, true)]
    [InlineData(4, Comparison.Equals, 3, false)]
    [InlineData(4, Comparison.NotEqual, 3, true)]
    [InlineData(3, Comparison.NotEqual, 3, false)]
    [InlineData(3, (Comparison)7, 3, false)]
    public void IntCondition_AgainstAConstant(int value, Comparison comparison, int compared, bool expected)
    {
        var cell = IntCell("Score", value);

        Assert.Equal(expected, IntCondition(cell, comparison, compared).Value);
    }

    [Theory]
    [InlineData(Comparison.Greater, false)]
    [InlineData(Comparison.Less, true)]
    [InlineData(Comparison.Equals, false)]
    [InlineData(Comparison.NotEqual, true)]
    public void MissingCell_ComparesAsLess(Comparison comparison, bool expected)
    {
        var cell = IntCell("Score", 5);
        // One condition lacks the cell to compare with, the other lacks its own cell. Both count
        // as less, so Less and NotEqual hold; the first does so although its cell holds 5.
        var missingCompared = new IntConditionData { m_Data = cell, m_comparison = comparison };
        var missingData = new IntConditionData { m_compareLocal = true, m_comparison = comparison };

        Assert.Equal(expected, missingCompared.Value);
        Assert.Equal(expected, missingData.Value);
    }

    /// <summary>
    /// This is the order of float.CompareTo: NaN comes before every number, negative infinity
    /// included, and equals itself. With the plain operators NaN would be neither less nor equal.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, float.NaN, 0)]
    [InlineData(float.NaN, float.NegativeInfinity, -1)]
    [InlineData(1f, float.NaN, 1)]
    [InlineData(-0f, 0f, 0)]
    [InlineData(2.5f, 1f, 1)]
    public void FloatCondition_OrdersNaNFirstAndEqualToNaN(float value, float compared, int sign)
    {
        var cell = Loaded<FloatData>("Speed", c => c.m_editorValue = value);
        var other = Loaded<FloatData>("Limit", c => c.m_editorValue = compared);

        // Only the sign is compared, so the size of the result is not part of the rule.
        Assert.Equal(sign, Math.Sign(new FloatConditionData { m_Data = cell, m_ComparedData = other }.Compare));
    }

    /// <summary>
    /// Ordinal order goes by character code: "B" (66) comes before "a" (97), where a dictionary
    /// order would put it after. Null sorts before text and equals null.
    /// </summary>
    [Theory]
    [InlineData("b", "a", 1)]
    [InlineData("B", "a", -1)]
    [InlineData("a", "a", 0)]
    [InlineData(null, "a", -1)]
    [InlineData(null, null, 0)]
    public void TextCondition_OrdersOrdinally_AndNoTextFirst(string? value, string? compared, int sign)
    {
        var cell = Loaded<StringData>("Word", c => c.m_editorValue = value!);
        var condition = new StringConditionData { m_Data = cell, m_compareLocal = true, m_ComparedLocal = compared! };

        Assert.Equal(sign, Math.Sign(condition.Compare));
    }

    [Fact]
    public void BoolCondition_OrdersFalseBeforeTrue()
    {
        var cell = BoolCell("Flag", editorValue: true);

        // m_comparison is not set, so the expected result also depends on the enum's default
        // value.
        Assert.True(new BoolConditionData { m_Data = cell, m_compareLocal = true, m_ComparedLocal = false }.Value);
    }

    [Fact]
    public void Condition_ReportsEdgesOnly_InBothDirections_AfterItsListenersRan()
    {
        var score = IntCell("Score");
        var limit = IntCell("Limit", 10);
        var condition = new IntConditionData { m_Data = score, m_ComparedData = limit, m_comparison = Comparison.Greater };
        condition.Initialize();
        var reports = new List<string>();
        // Recording m_previousState inside the listener shows that it still holds the old result
        // while listeners run and is updated only afterwards.
        condition.onValueChangeEvent += v => reports.Add($"{v} after {condition.m_previousState}");

        // The limit is 10: 11 flips the result to true, and 12 changes nothing. Raising the limit
        // to 20 flips it to false, since 12 is no longer greater, and 21 changes nothing. Both
        // cells must therefore be listened to.
        score.Value = 11;
        score.Value = 12;
        score.Value = 12;
        limit.Value = 20;
        limit.Value = 21;

        Assert.Equal(new[] { "True after False", "False after True" }, reports);
    }

    [Fact]
    public void InitialisingTwice_StillReportsEachEdgeOnce()
    {
        var score = IntCell("Score");
        var condition = IntCondition(score, Comparison.Greater, 0);
        var transition = new StateTransition { transitionConditions = { condition } };
        transition.Initialize();
        // A second Initialize must not add a second subscription, or the single edge from 0 to 1
        // would be reported twice.
        transition.Initialize();
        int due = 0;
        transition.OnStateChanged += _ => due++;

        score.Value = 1;

        Assert.Equal(1, due);
    }
}
