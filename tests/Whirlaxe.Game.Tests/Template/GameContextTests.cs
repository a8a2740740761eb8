/*
 * Tests the game context, a store of typed properties looked up by identifier, without any engine
 * or scene. Declarations built by the fixtures hold a type and a text; the context parses and
 * registers them, and the tests then write, read and reset the values. Many tests count two kinds
 * of notice, one raised by the property and one by the context. Listeners are attached after the
 * setup so that its own notices are not counted.
 */
using static Whirlaxe.Game.Tests.Template.TemplateFixtures;
using PropertyType = Whirlaxe.Game.Template.Context.ValueType;

namespace Whirlaxe.Game.Tests.Template;

public class GameContextTests
{
    /// <summary>
    /// Numbers and booleans tolerate surrounding spaces and fall back to zero or false on
    /// unreadable text; 99999999999 does so because it exceeds the int maximum of 2147483647.
    /// Strings keep their spaces.
    /// </summary>
    [Theory]
    [InlineData(PropertyType.Int, "42", 42)]
    [InlineData(PropertyType.Int, " -7 ", -7)]
    [InlineData(PropertyType.Int, "4x2", 0)]
    [InlineData(PropertyType.Int, "99999999999", 0)]
    [InlineData(PropertyType.Float, "0.25", 0.25f)]
    [InlineData(PropertyType.Float, "half", 0f)]
    [InlineData(PropertyType.Bool, "  TRUE ", true)]
    [InlineData(PropertyType.Bool, "false", false)]
    [InlineData(PropertyType.Bool, "yes", false)]
    [InlineData(PropertyType.String, "", "")]
    [InlineData(PropertyType.String, " Lives ", " Lives ")]
    public void ParseValue_ReadsTheDeclaredTextByItsType(PropertyType type, string text, object expected)
    {
        var property = Declared("P", type, text);
        int heard = 0;
        property.OnPropertyChanged += _ => heard++;

        property.ParseValue();

        Assert.Equal(expected, property.Value);
        // Equal values are not enough: later typed reads depend on the runtime type of the stored
        // value.
        Assert.IsType(expected.GetType(), property.Value);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void Initialize_RegistersTheFirstDeclarationOfAnIdentifier_AndWritesReachOnlyThatObject()
    {
        var first = Declared("Score", PropertyType.Int, "1");
        var second = Declared("Score", PropertyType.Int, "2");
        // Two collections declare Score; the one in the earlier collection wins, and the later
        // object is left outside the context.
        var context = Context(Collection(first), Collection(second, Declared("Lives", PropertyType.Int, "3")));

        Assert.Same(first, context.GetProperty("Score"));
        Assert.Equal(2, second.Value); // still parsed, not registered
        Assert.True(context.SetValue("Score", 10));
        Assert.Equal(10, first.Value);
        Assert.Equal(2, second.Value);
        Assert.Equal(3, context.GetInt("Lives"));
        // Adding a property under a taken identifier returns false and leaves the registered
        // object in place.
        Assert.False(context.AddProperty(second));
        Assert.Same(first, context.GetProperty("Score"));
    }

    [Fact]
    public void Initialize_ForgetsEarlierProperties_AndNotifiesOnceBeforeEachRegistration()
    {
        var context = Context(Collection(Declared("Old", PropertyType.Int, "1")));
        int changes = 0;
        context.OnContextChanged = _ => changes++;

        context.Initialize([Collection(Declared("A", PropertyType.Int, "1"), Declared("B", PropertyType.Int, "2"))]);

        Assert.Null(context.GetProperty("Old"));
        // Two declarations give three notices, one more than the number of registrations.
        Assert.Equal(3, changes);
        // Null is accepted as no declarations and empties the context.
        context.Initialize(null);
        Assert.Empty(context.Properties);
    }

    [Fact]
    public void SetValue_OfAnUnregisteredIdentifier_IsRefusedWithoutNotice()
    {
        var context = Context(Collection(Declared("Score", PropertyType.Int, "0")));
        int changes = 0;
        context.OnContextChanged = _ => changes++;

        // The misspelt identifier is deliberate: a write must not create a property, and the false
        // result is the caller's sign that nothing was stored.
        Assert.False(context.SetValue("Scroe", 1));
        Assert.Null(context.GetValue("Scroe"));
        Assert.Equal(0, changes);
    }

    [Fact]
    public void SetValue_OfTheValueAlreadyHeld_StillNotifiesBothAudiences()
    {
        var score = Declared("Score", PropertyType.Int, "5");
        var context = Context(Collection(score));
        int propertyHeard = 0, contextHeard = 0;
        score.OnPropertyChanged += _ => propertyHeard++;
        context.OnContextChanged = _ => contextHeard++;

        // There is no shortcut for an equal value, so listeners may be called without any change
        // having taken place.
        Assert.True(context.SetValue("Score", 5));

        Assert.Equal((1, 1), (propertyHeard, contextHeard));
    }

    [Fact]
    public void AddToInt_AddsWithOnePropertyAndOneContextNotification()
    {
        var lives = Declared("Lives", PropertyType.Int, "3");
        var context = Context(Collection(lives));
        var heard = new List<string>();
        // Both listeners record the value they see, which fixes the order, property first, and
        // shows that the context already returns 2 when its own notice goes out.
        lives.OnPropertyChanged += p => heard.Add("property " + p.Value);
        context.OnContextChanged = c => heard.Add("context " + c.GetInt("Lives"));

        context.AddToInt("Lives", -1);

        Assert.Equal(["property 2", "context 2"], heard);
    }

    [Fact]
    public void AddToInt_WrapsAroundAsOrdinaryIntegerAddition()
    {
        var context = Context(Collection(Declared("N", PropertyType.Int, int.MaxValue.ToString())));

        // 2147483647 + 1 becomes -2147483648, with no exception and no clamping.
        context.AddToInt("N", 1);

        Assert.Equal(int.MinValue, context.GetInt("N"));
    }

    [Fact]
    public void TypedReads_RefuseAnotherTypeOrAMissingProperty_AndTheWriteDoesNotHappen()
    {
        var context = Context(Collection(
            Declared("Completion", PropertyType.Float, "0.5"),
            Declared("Lives", PropertyType.Int, "3"),
            Declared("Name", PropertyType.String, "x")));
        // Name is set to null before the listener is attached, so the zero count below covers just
        // the refused calls.
        context.SetValue("Name", null);
        int changes = 0;
        context.OnContextChanged = _ => changes++;

        Assert.Throws<InvalidCastException>(() => context.GetInt("Completion"));
        // No numeric conversion is made: an int property cannot be read as float, although C#
        // itself would widen the value.
        Assert.Throws<InvalidCastException>(() => context.GetValue<float>("Lives"));
        Assert.Throws<InvalidCastException>(() => context.GetInt("Missing"));
        Assert.Throws<InvalidCastException>(() => context.AddToInt("Completion", 1));
        Assert.Equal(0.5f, context.GetValue("Completion"));
        Assert.Equal(0, changes);
        // A null value can be read as a reference type, and any value can be read as object; these
        // are the two permissive reads.
        Assert.Null(context.GetValue<string>("Name"));
        Assert.Equal(3, context.GetValue<object>("Lives"));
    }

    [Fact]
    public void Reset_RestoresDeclaredValues_KeepsUndeclaredOnes_AndNotifiesTheDeclaredObjectTwice()
    {
        var lives = Declared("Lives", PropertyType.Int, "3");
        var declarations = Collection(lives, Declared("Score", PropertyType.Int, "0"));
        var context = Context(declarations);
        // Lives goes from 3 to 1 and Score from 0 to 7, so both have something to restore.
        context.AddToInt("Lives", -2);
        context.SetValue("Score", 7);
        // Bonus is registered by hand and missing from the declarations passed to Reset, so its 9
        // must survive.
        var bonus = Declared("Bonus", PropertyType.Int, "1");
        bonus.ParseValue();
        Assert.True(context.AddProperty(bonus));
        context.SetValue("Bonus", 9);
        int propertyHeard = 0, contextHeard = 0;
        lives.OnPropertyChanged += _ => propertyHeard++;
        context.OnContextChanged = _ => contextHeard++;

        // The second collection names a property that the context does not hold; Reset must skip
        // it and not register it.
        context.Reset([declarations, Collection(Declared("NotRegistered", PropertyType.Int, "4"))]);

        Assert.Equal((3, 0, 9), (context.GetInt("Lives"), context.GetInt("Score"), context.GetInt("Bonus")));
        Assert.Null(context.GetProperty("NotRegistered"));
        // A listener on a restored property hears one Reset twice, so its work must bear
        // repeating; the context's listener hears once for each restored property.
        Assert.Equal(2, propertyHeard);
        Assert.Equal(2, contextHeard); // Lives and Score
    }
}
