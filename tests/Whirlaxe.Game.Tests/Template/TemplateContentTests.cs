/*
 * Loads small sets of template records from a temporary folder and checks that a faulty one raises
 * a ContentException with the expected reason. Load writes a states record, the records it refers
 * to and a few conditions, then asks a ContentLibrary for the states manager, which pulls in the
 * rest by reference. Each theory swaps in one faulty record and leaves the others usable, so the
 * fault under test is the one reported. A last test loads a faultless set to show that the shared
 * records are not themselves the cause.
 */
using Whirlaxe.Game.Template.States;
using Whirlaxe.Platform.Content;
using Whirlaxe.Tests;

namespace Whirlaxe.Game.Tests.Template;

/// <summary>Template records that could only fail in play are refused when loaded, naming the file and the fault.</summary>
public class TemplateContentTests
{
    /// <summary>
    /// The default states record lists this state alone, so 0 is the one identifier a transition
    /// may name.
    /// </summary>
    private const string Menu = """{"$type": "ReservedGameState"}""";
    /// <summary>
    /// Declares Lives as an Int and nothing else; conditions on Score, or on Lives as a Float, are
    /// therefore refused.
    /// </summary>
    private const string Lives = """{"$type": "GameContextPropertiesCollection", "m_Properties": [{"m_id": "Lives", "m_type": "Int", "m_parsedValue": "3"}]}""";

    /// <summary>
    /// The first four rows name states that do not exist: identifiers under 100 are reported
    /// against ReservedStates, those from 100 up against States, which is empty here, so even 100
    /// fails. The next four attach a condition whose property is undeclared, of another type or
    /// unnamed. The last three leave a list or an entry null, and the reason gives the entry's
    /// index.
    /// </summary>
    [Theory]
    [InlineData("""{"$type": "GameStateTransitionsCollection", "m_Transitions": [{"m_enterState": 0, "m_outState": 7, "m_automatic": true}]}""",
        "names state 7, which is not in ReservedStates")]
    [InlineData("""{"$type": "GameStateTransitionsCollection", "m_Transitions": [{"m_enterState": 0, "m_outState": 104, "m_automatic": true}]}""",
        "names state 104, which is not in States")]
    [InlineData("""{"$type": "GameStateTransitionsCollection", "m_Transitions": [{"m_enterState": 0, "m_outState": 100, "m_automatic": true}]}""",
        "names state 100, which is not in States")]
    [InlineData("""{"$type": "GameStateTransitionsCollection", "m_Transitions": [{"m_enterState": 1, "m_outState": 0, "m_automatic": true}]}""",
        "names state 1, which is not in ReservedStates")]
    [InlineData("""{"$type": "GameStateTransitionsCollection", "m_Transitions": [{"m_enterState": 0, "m_outState": 0, "m_serializedConditions": ["assets/score.json"]}]}""",
        "reads 'Score', which no collection of PropertiesCollections declares")]
    [InlineData("""{"$type": "GameStateTransitionsCollection", "m_Transitions": [{"m_enterState": 0, "m_outState": 0, "m_serializedConditions": ["assets/lives_float.json"]}]}""",
        "compares 'Lives' as Float, but it is declared as Int")]
    [InlineData("""{"$type": "GameStateTransitionsCollection", "m_Transitions": [{"m_enterState": 0, "m_outState": 0, "m_serializedConditions": ["assets/unnamed_int.json"]}]}""",
        "reads '', which no collection")]
    [InlineData("""{"$type": "GameStateTransitionsCollection", "m_Transitions": [{"m_enterState": 0, "m_outState": 0, "m_serializedConditions": ["assets/unnamed_float.json"]}]}""",
        "reads '', which no collection")]
    [InlineData("""{"$type": "GameStateTransitionsCollection", "m_Transitions": null}""",
        "m_Transitions is missing")]
    [InlineData("""{"$type": "GameStateTransitionsCollection", "m_Transitions": [null]}""",
        "m_Transitions[0] is empty")]
    [InlineData("""{"$type": "GameStateTransitionsCollection", "m_Transitions": [{"m_serializedConditions": [null]}]}""",
        "m_serializedConditions[0] names no condition")]
    public void StatesManager_WithAFaultyTransition_IsRefusedAtLoad(string transitions, string reason)
    {
        var error = Assert.Throws<ContentException>(() => Load(transitions, Lives));

        Assert.Contains(reason, error.Message);
        // The rows' faults lie in different records, so only the mention of some JSON file is
        // checked.
        Assert.Contains(".json", error.Message);
    }

    /// <summary>
    /// "States" is left out in four of the rows without being the reported fault, as it may be
    /// absent; a null entry inside it is refused.
    /// </summary>
    [Theory]
    [InlineData("""{"$type": "GameStatesManager", "ReservedStates": null, "PropertiesCollections": [], "TransitionsCollections": []}""",
        "ReservedStates is missing")]
    [InlineData("""{"$type": "GameStatesManager", "ReservedStates": ["assets/menu.json", null], "PropertiesCollections": [], "TransitionsCollections": []}""",
        "ReservedStates[1] is empty")]
    [InlineData("""{"$type": "GameStatesManager", "ReservedStates": ["assets/menu.json"], "States": [null], "PropertiesCollections": [], "TransitionsCollections": []}""",
        "States[0] is empty")]
    [InlineData("""{"$type": "GameStatesManager", "ReservedStates": ["assets/menu.json"], "PropertiesCollections": null, "TransitionsCollections": []}""",
        "PropertiesCollections is missing")]
    [InlineData("""{"$type": "GameStatesManager", "ReservedStates": ["assets/menu.json"], "PropertiesCollections": [], "TransitionsCollections": null}""",
        "TransitionsCollections is missing")]
    public void StatesManager_WithAMissingListOrAnEmptyEntry_IsRefusedAtLoad(string states, string reason)
    {
        // No row's states record refers to the transitions or properties files, so the fault can
        // only lie in states.json, which the message must name.
        var error = Assert.Throws<ContentException>(() => Load("""{"$type": "GameStateTransitionsCollection"}""", Lives, states));

        Assert.Contains(reason, error.Message);
        Assert.Contains("states.json", error.Message);
    }

    [Theory]
    [InlineData("""{"$type": "GameContextPropertiesCollection", "m_Properties": [null]}""", "m_Properties[0] is empty")]
    [InlineData("""{"$type": "GameContextPropertiesCollection", "m_Properties": null}""", "m_Properties is missing")]
    public void PropertiesCollection_WithAMissingListOrAnEmptyEntry_IsRefusedAtLoad(string properties, string reason)
    {
        // The states record is the default one here, so the fault sits one reference away, in the
        // properties file it lists.
        var error = Assert.Throws<ContentException>(() =>
            Load("""{"$type": "GameStateTransitionsCollection"}""", properties));

        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void FaultlessRecords_Load()
    {
        // The transition has the same shape as the refused ones, but names state 0 twice and
        // compares Lives as the Int it is declared to be.
        var states = Load("""{"$type": "GameStateTransitionsCollection", "m_Transitions": [{"m_enterState": 0, "m_outState": 0, "m_serializedConditions": ["assets/lives.json"]}]}""", Lives);

        // Finding the state at 0 shows that the reference to the menu file was resolved into the
        // very list the manager searches.
        Assert.Equal(0, states.GetStateIndex(states.ReservedStates[0]));
    }

    /// <summary>
    /// Paths are relative to the content root and must match the names that Load passes to Write.
    /// </summary>
    private const string StatesRecord = """
        {
          "$type": "GameStatesManager",
          "ReservedStates": ["assets/menu.json"],
          "PropertiesCollections": ["assets/properties.json"],
          "TransitionsCollections": ["assets/transitions.json"]
        }
        """;

    private static GameStatesManager Load(string transitions, string properties, string states = StatesRecord)
    {
        // The folder is disposed when the method returns, so a test works on the loaded manager
        // after its files are gone.
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("assets"));
        Write(folder, "menu", Menu);
        Write(folder, "properties", properties);
        Write(folder, "transitions", transitions);
        // The condition files are written for each test but matter only when a transition lists
        // them: the faultless set loads although the two unnamed conditions lie beside it.
        Write(folder, "score", """{"$type": "ConditionCompareIntValue", "attributeId": "Score", "operation": "MoreThan", "compareValue": 9}""");
        Write(folder, "lives", """{"$type": "ConditionCompareIntValue", "attributeId": "Lives", "operation": "LessThan", "compareValue": 1}""");
        Write(folder, "lives_float", """{"$type": "ConditionCompareFloatValue", "attributeId": "Lives", "operation": "Equals", "compareValue": 0}""");
        // Leaves out attributeId, which must be refused at load like a property that no collection
        // declares.
        Write(folder, "unnamed_int", """{"$type": "ConditionCompareIntValue", "operation": "Equals", "compareValue": 0}""");
        Write(folder, "unnamed_float", """{"$type": "ConditionCompareFloatValue", "operation": "Equals", "compareValue": 0}""");
        Write(folder, "states", states);
        return new ContentLibrary(folder.Path).LoadAsset<GameStatesManager>("assets/states.json");
    }

    private static void Write(TempFolder folder, string name, string json) => File.WriteAllText(folder.File($"assets/{name}.json"), json);
}
