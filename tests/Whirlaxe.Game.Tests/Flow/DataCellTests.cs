/*
 * Checks the data cells, which are named handles onto values kept in the static DataProvider for
 * their type. Two cells with one name therefore read the same value and reach the same listeners.
 * Loading a cell stores its editor value, and assigning stores first and notifies afterwards, but
 * only if the value differs from the held one. The static storage is why the class belongs to the
 * collection for static state.
 */
using System.Numerics;
using Whirlaxe.Game.Flow.Data;
using static Whirlaxe.Game.Tests.Flow.FlowFixtures;

namespace Whirlaxe.Game.Tests.Flow;

[Collection("Static state")]
public class DataCellTests
{

    [Fact]
    public void CellsNamedAlike_ShareOneValue_AndEachOthersListeners()
    {
        var first = IntCell("Score");
        var second = IntCell("Score");
        var heard = new List<int>();
        second.OnValueChange += heard.Add;

        first.Value = 4;

        Assert.Equal(4, second.Value);
        Assert.Equal(new[] { 4 }, heard);
    }

    [Fact]
    public void Assigning_NotifiesOnceAfterStoring_AndNotAtAllForTheHeldValue()
    {
        var cell = IntCell("Score", editorValue: 1);
        var seenInside = new List<int>();
        // The listener reads the cell instead of its argument, to prove that the new value is
        // stored before anyone is told.
        cell.OnValueChange += _ => seenInside.Add(cell.Value);

        cell.Value = 1;
        cell.Value = 2;
        cell.Value = 2;

        Assert.Equal(new[] { 2 }, seenInside);
    }

    [Fact]
    public void EqualValues_NotifyNobody_ForEveryValueKind()
    {
        // NaN is unequal to itself under ==, so a change test built on that operator would notify
        // on each assignment. The vector with a NaN component checks the same rule.
        AssertSecondAssignmentIsSilent(Loaded<FloatData>("f"), float.NaN);
        AssertSecondAssignmentIsSilent(Loaded<Vector3Data>("v3"), new Vector3(float.NaN, 1, 2));
        AssertSecondAssignmentIsSilent(Loaded<Vector2Data>("v2"), new Vector2(3, 4));
        AssertSecondAssignmentIsSilent(Loaded<QuaternionData>("q"), new Quaternion(0, 0.6f, 0, 0.8f));
        AssertSecondAssignmentIsSilent(Loaded<StringData>("s"), new string('a', 3));
        AssertSecondAssignmentIsSilent(Loaded<BoolData>("b"), true);
    }

    [Fact]
    public void TextCell_ComparesCharacterByCharacter()
    {
        var cell = Loaded<StringData>("s", c => c.m_editorValue = "abc");
        int heard = 0;
        cell.OnValueChange += _ => heard++;

        // Differs from the held text in case only, and that counts as a change.
        cell.Value = "ABC";

        Assert.Equal(1, heard);
    }

    [Fact]
    public void LoadingACell_StoresItsEditorValue_AndALaterNamesakeOverwritesAndNotifies()
    {
        var heard = new List<int>();
        // Registering by name works before any cell called Lives is loaded, so the first load is
        // heard too.
        DataProvider<int>.RegisterOnValueChange("Lives", heard.Add);

        var first = IntCell("Lives", editorValue: 3);
        Assert.Equal(3, first.Value);

        // Loading a namesake writes 5 over 3 and notifies; loading another one with 5 changes
        // nothing and stays silent, so the listener hears 3 and 5.
        IntCell("Lives", editorValue: 5);
        IntCell("Lives", editorValue: 5);

        Assert.Equal(5, first.Value);
        Assert.Equal(new[] { 3, 5 }, heard);
    }

    [Fact]
    public void CellNeverLoaded_ReadsTheDefault_AndTryGetValueSaysSo()
    {
        // Built without the Loaded helper, so OnLoaded never runs and nothing is stored under this
        // name. Value falls back to 0, and only TryGetValue tells that apart from a stored 0.
        var cell = new IntData { Name = "Unloaded" };

        Assert.Equal(0, cell.Value);
        Assert.False(DataProvider<int>.TryGetValue("Unloaded", out _));
        Assert.Equal("OnUnloadedChange", DataProvider<int>.GetEventFromDataName("Unloaded"));
    }

    /// <summary>
    /// Null becomes empty text, and 2.5 is written with a point whatever the current culture.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2.5")]
    [InlineData(null, "")]
    [InlineData("text", "text")]
    public void StringData_FromObject_StoresTheCultureIndependentTextForm(object? value, string expected)
    {
        var cell = Loaded<StringData>("Label");

        cell.FromObject(value!);

        Assert.Equal(expected, cell.Value);
        Assert.Equal(expected, cell.ToString());
    }

    /// <summary>
    /// The value must differ from what the freshly loaded cell holds. Otherwise the first
    /// assignment would be silent as well, and the count would be 0 instead of 1.
    /// </summary>
    private static void AssertSecondAssignmentIsSilent<T>(DataBankTyped<T> cell, T value)
    {
        int heard = 0;
        cell.OnValueChange += _ => heard++;
        cell.Value = value;
        cell.Value = value;
        Assert.Equal(1, heard);
    }
}
