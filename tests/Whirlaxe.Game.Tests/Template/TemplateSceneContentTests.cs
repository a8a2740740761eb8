/*
 * Runs the real content loader over copies of the shipped scenes. Each row of Refusals pairs edits
 * with the file, place and reason the resulting ContentException must carry; the test applies the
 * edits through ShippedContentVariant, loads the scene and compares all three. A second test takes
 * the opposite side: it sets the tower's sizes to the ends of their ranges, runs the scene in a
 * headless host and counts what was built. Expected values in the rows partly come from the
 * shipped content, so changing that content can require changing them.
 */
using Whirlaxe.Game.Template.States;
using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;

namespace Whirlaxe.Game.Tests.Template;

/// <summary>
/// The template games' scenes with one fault brought into a copy of the shipped content: loading
/// refuses each with one error naming the file, the object's field and the reason, instead of
/// failing in play. At their bounds, the tower's sizes load and build.
/// </summary>
[Collection("Static state")]
public class TemplateSceneContentTests
{
    /// <summary>
    /// Scene and asset paths are relative to the content root, as they are both the file part of an
    /// edit and the name an error is expected to report.
    /// </summary>
    private const string Tower = "scenes/tower.json";
    private const string Basic = "scenes/basic.json";
    private const string Main = "scenes/main.json";
    private const string TowerProperties = "assets/tower/properties.json";
    private const string BasicProperties = "assets/basic/properties.json";
    /// <summary>
    /// This template is edited to lose its solid collider, yet the error is expected at the
    /// builder's TilePrefab field, which refers to it.
    /// </summary>
    private const string Tile = "templates/tower/tile.json";
    /// <summary>
    /// Objects and components are found by name and type, not by index, so reordering the shipped
    /// scene does not break these addresses. The real indices enter only when PlaceOf turns an
    /// address into a place such as "$.objects[2].components[1]".
    /// </summary>
    private const string Builder = "objects/name=Tower/components/$type=TowerGameplayController";
    private const string TowerManager = "objects/name=Game Manager/components/$type=TowerGameManager";
    private const string MenuBinding = "objects/name=State Bindings/children/name=Menu/components/$type=GameStateBinding";
    private const string PlayCommand = "objects/name=Canvas/children/name=Menu/children/name=Panel/children/name=Play/components/$type=SetGameStateCommand";
    private const string Countdown = "objects/name=Last Ball Countdown/components/$type=GameStateCountdown";
    private const string Taps = "objects/name=Canvas/children/name=Ingame/components/$type=IngameUI";
    /// <summary>
    /// Unlike the addresses above, this one stops at the component list, so "/+" can append a
    /// trigger to it and "/$type=..." can then name a component within it.
    /// </summary>
    private const string BasicManager = "objects/name=Game Manager/components";
    private const string LivesCounter = "objects/name=Canvas/children/name=In Game/children/name=Lives/children/name=Counter/components/$type=PropertyCounterUI";

    /// <summary>
    /// Writes the JSON of a trigger component to be appended to a scene. The expected value is
    /// quoted whatever its type, because m_parsedValue is text that is parsed later; that is how
    /// "none" can be given for an Int and be refused. With three dollar signs, only triple braces
    /// insert a value, and the JSON's own braces stay as they are.
    /// </summary>
    private static string Trigger(string id, string type, string expected) =>
        $$$"""{"$type": "ContextPropertyEventTrigger", "m_attributeCheck": {"m_id": "{{{id}}}", "m_type": "{{{type}}}", "m_parsedValue": "{{{expected}}}"}}""";

    // The scene loaded, the edits ("file|address|value", see ShippedContentVariant), then the file
    // the error names, the address of its place in that file ("$" for the whole file) and a piece of the reason.
    public static TheoryData<string, string[], string, string, string> Refusals => new()
    {
        // The tower's sizes.
        { Tower, [$"{Tower}|{Builder}/FloorCount|0"], Tower, $"{Builder}/FloorCount", "0 is out of range 1..50" },
        { Tower, [$"{Tower}|{Builder}/FloorCount|-3"], Tower, $"{Builder}/FloorCount", "-3 is out of range 1..50" },
        { Tower, [$"{Tower}|{Builder}/FloorCount|10000"], Tower, $"{Builder}/FloorCount", "10000 is out of range 1..50" },
        { Tower, [$"{Tower}|{Builder}/TileCountPerFloor|2"], Tower, $"{Builder}/TileCountPerFloor", "2 is out of range 3..40" },
        { Tower, [$"{Tower}|{Builder}/TileCountPerFloor|1000000"], Tower, $"{Builder}/TileCountPerFloor", "1000000 is out of range 3..40" },
        { Tower, [$"{Tower}|{Builder}/PlayableFloors|0"], Tower, $"{Builder}/PlayableFloors", "0 is out of range 1..50" },
        { Tower, [$"{Tower}|{Builder}/PlayableFloors|16"], Tower, $"{Builder}/PlayableFloors", "16 playable floors do not fit in a tower of 15" },
        { Tower, [$"{Tower}|{Builder}/TileHeight|0"], Tower, $"{Builder}/TileHeight", "0 is out of range 0.1..10" },
        { Tower, [$"{Tower}|{Builder}/TileRadius|-0.5"], Tower, $"{Builder}/TileRadius", "-0.5 is out of range 0.05..10" },
        { Tower, [$"{Tower}|{Builder}/SpecialTileChance|1.5"], Tower, $"{Builder}/SpecialTileChance", "1.5 is out of range 0..1" },
        // The towers the game rises through.
        { Tower, [$"{Tower}|{Builder}/Levels/1/floorCount|5"], Tower, $"{Builder}/Levels/1/floorCount", "8 playable floors do not fit in a tower of 5" },
        { Tower, [$"{Tower}|{Builder}/Levels/0/balls|0"], Tower, $"{Builder}/Levels/0/balls", "0 is out of range 1..1000" },
        { Tower, [$"{Tower}|{Builder}/Levels/2/colorCount|6"], Tower, $"{Builder}/Levels/2/colorCount", "6 is out of range 1..5" },
        { Tower, [$"{TowerProperties}|m_Properties/m_id=Level|(removed)"], Tower, Builder, "needs the Int context property 'Level'" },
        { Tower, [$"{TowerProperties}|m_Properties/m_id=Balls/m_parsedValue|\"0\""], Tower, Taps, "the game starts with 0 balls ('Balls' in states_manager), out of range 1..1000" },
        { Tower, [$"{TowerProperties}|m_Properties/m_id=Balls/m_parsedValue|\"1001\""], Tower, Taps, "out of range 1..1000" },
        // The tile templates.
        { Tower, [$"{Tower}|{Builder}/TilePrefab|null"], Tower, $"{Builder}/TilePrefab", "names no tile template" },
        { Tower, [$"{Tower}|{Builder}/SpecialTilePrefabs|[\"{Tile}\", null]"], Tower, $"{Builder}/SpecialTilePrefabs/1", "names no tile template" },
        { Tower, [$"{Tower}|{Builder}/SpecialTilePrefabs|[\"templates/camera/camera_rig.json\"]"], Tower, $"{Builder}/SpecialTilePrefabs/0", "'camera_rig' has no TowerTile on its root" },
        { Tower, [$"{Tile}|components/$type=CylinderCollider|(removed)"], Tower, $"{Builder}/TilePrefab", "'tile' has no solid collider" },
        { Tower, [$"{Tile}|components/$type=CylinderCollider/isTrigger|true"], Tower, $"{Builder}/TilePrefab", "'tile' has no solid collider" },
        // States named by bindings, commands and the countdown.
        { Tower, [$"{Tower}|{MenuBinding}/StateId|7"], Tower, $"{MenuBinding}/StateId", "names state 7, which is not in ReservedStates: states_manager lists 0..3" },
        { Tower, [$"{Tower}|{MenuBinding}/StateId|101"], Tower, $"{MenuBinding}/StateId", "names state 101, which is not in States: states_manager lists 100..100" },
        { Tower, [$"{Tower}|{MenuBinding}/StateId|-1"], Tower, $"{MenuBinding}/StateId", "names state -1, which is not in ReservedStates: identifiers are 0 and up" },
        { Tower, [$"{Tower}|{MenuBinding}/priority|11"], Tower, $"{MenuBinding}/priority", "11 is out of range -10..10" },
        { Tower, [$"{Tower}|{PlayCommand}/stateIndex|9"], Tower, $"{PlayCommand}/stateIndex", "names state 9, which is not in ReservedStates" },
        { Tower, [$"{Tower}|{Countdown}/stateIndex|4"], Tower, $"{Countdown}/stateIndex", "names state 4, which is not in ReservedStates" },
        { Tower, [$"{Tower}|{Countdown}/delay|-1"], Tower, $"{Countdown}/delay", "-1 is out of range 0..3600" },
        // The manager and the context it holds.
        { Tower, [$"{Tower}|{TowerManager}/StatesManager|null"], Tower, $"{TowerManager}/StatesManager", "a game manager needs its states" },
        { Tower, [$"{TowerProperties}|m_Properties/m_id=TotalTiles|(removed)"], Tower, TowerManager, "needs the Int context property 'TotalTiles', which no collection of states_manager declares" },
        { Tower, [$"{TowerProperties}|m_Properties/m_id=DestroyedTiles/m_type|\"Float\""], Tower, TowerManager, "needs 'DestroyedTiles' as Int, but states_manager declares it as Float" },
        { Tower, [$"{TowerProperties}|m_Properties/m_id=Completion/m_type|\"Int\""], "assets/tower/states_manager.json", "$", "compares 'Completion' as Float, but it is declared as Int" },
        { Tower, ["assets/tower/states_manager.json|TransitionsCollections|[null]"], "assets/tower/states_manager.json", "$", "TransitionsCollections[0] is empty" },
        { Tower, [$"{TowerProperties}|m_Properties|[null]"], TowerProperties, "$", "m_Properties[0] is empty" },
        { Basic, [$"{BasicProperties}|m_Properties/m_id=Lives/m_parsedValue|\"three\""], BasicProperties, "$", "'Lives' is declared Int, but its m_parsedValue \"three\" is not a whole number" },
        { Basic, [$"{BasicProperties}|m_Properties/m_id=Score/m_parsedValue|\"\""], BasicProperties, "$", "'Score' is declared Int, but its m_parsedValue \"\" is not a whole number" },
        { Basic, [$"{Basic}|{LivesCounter}/propertyId|\"Lifes\""], Basic, $"{LivesCounter}/propertyId", "needs the context property 'Lifes', which no collection of game_states declares" },
        { Basic, ["assets/basic/transitions.json|m_Transitions|[]", $"{BasicProperties}|m_Properties/m_id=Score|(removed)"], Basic, $"{BasicManager}/$type=GameplayController", "needs the Int context property 'Score'" },
        // A trigger's watched property and expected value.
        { Basic, [$"{Basic}|{BasicManager}/+|{Trigger("Lifes", "Int", "0")}"], Basic, $"{BasicManager}/$type=ContextPropertyEventTrigger/m_attributeCheck/m_id", "needs the context property 'Lifes'" },
        { Basic, [$"{Basic}|{BasicManager}/+|{Trigger("Lives", "Int", "none")}"], Basic, $"{BasicManager}/$type=ContextPropertyEventTrigger/m_attributeCheck/m_parsedValue", "\"none\" is not a whole number" },
        // A state machine of the axe game without its starting state.
        { Main, ["assets/game/machine.json|_startingState|(removed)"], "assets/game/machine.json", "$", "_startingState is missing" },
    };

    /// <summary>
    /// Some rows break a range, others a relation between values. PlayableFloors of 16 is within
    /// 1..50, but the shipped FloorCount is 15, so it is refused as not fitting. Likewise a level
    /// cut to 5 floors fails against its 8 playable ones. State identifiers follow the split at
    /// 100: 7 is checked against the reserved 0..3, and 101 against the user states, of which the
    /// tower has one, 100.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void FaultyTemplateContent_IsRefusedAtLoad_NamingTheFileTheFieldAndTheReason(string scene, string[] edits, string file, string address, string reason)
    {
        // The copy has to outlive the load, since PlaceOf reads the edited files again afterwards.
        using var content = new ShippedContentVariant(edits);

        // Only the load is inside the check: the scene is never run, so a fault that shows up in
        // play would fail the test.
        var error = Assert.Throws<ContentException>(() => new ContentLibrary(content.Root).LoadScene(scene));

        // The file at fault need not be the one edited. Removing TotalTiles from the properties
        // file is reported in the scene, at the manager that needs it, while retyping Completion
        // is reported in the states manager's file, whose condition reads it.
        Assert.Equal(file, error.File);
        // The place is worked out from the edited copy, so it also covers what an edit added, such
        // as an appended trigger. An address of "$" expects the error to be placed at the whole
        // file, as the rows for faults inside asset records do.
        Assert.Equal(content.PlaceOf(file, address), error.Place);
        // Only a piece of the reason is compared, so rows may leave out its variable or longer
        // parts.
        Assert.Contains(reason, error.Reason);
    }

    // The smallest and the largest tower the content may ask for, with the balls at their bounds.
    // Sizes as the JSON writes them.
    public static TheoryData<int, int, int, string, string, string, int> TowersAtTheirBounds => new()
    {
        { 1, 1, 3, "0.1", "0.05", "0", 1 },
        { 50, 50, 40, "10", "10", "1", 1000 },
    };

    /// <summary>
    /// The first row asks for 1 floor of 3 tiles with 1 ball, the second for 50 floors of 40 tiles
    /// with 1000 balls. Both make all their floors playable, the most that fits. Height, radius and
    /// chance are passed as text so that they go into the JSON exactly as written, with no number
    /// formatting in between.
    /// </summary>
    [Theory]
    [MemberData(nameof(TowersAtTheirBounds))]
    public void TowerAtTheBoundsOfItsRanges_Loads_AndBuildsWithTheBandOnTop(int floors, int playable, int perFloor, string height, string radius, string specialChance, int balls)
    {
        // Without levels the builder's own fields and the context's balls make the tower.
        using var content = new ShippedContentVariant(
            $"{Tower}|{Builder}/Levels|[]",
            $"{Tower}|{Builder}/FloorCount|{floors}",
            $"{Tower}|{Builder}/PlayableFloors|{playable}",
            $"{Tower}|{Builder}/TileCountPerFloor|{perFloor}",
            $"{Tower}|{Builder}/TileHeight|{height}",
            $"{Tower}|{Builder}/TileRadius|{radius}",
            $"{Tower}|{Builder}/SpecialTileChance|{specialChance}",
            $"{TowerProperties}|m_Properties/m_id=Balls/m_parsedValue|\"{balls}\"");
        // The fixed seed makes each run repeat the same random choices, so a failure can be
        // reproduced.
        var host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null }, Seed = 1 });
        // Registration makes the scenes known to the engine, which is why the next call can load
        // by the name "tower" and not by a path. It must come first.
        new ContentLibrary(content.Root).RegisterScenes(host.Engine);

        host.Engine.Scenes.Load("tower");
        // The tower and the context are looked up only after the host has run, because the checks
        // are about what was built in play, not just loaded.
        host.Run(2);

        var tower = host.Engine.FindFirst<TowerGameplayController>()!;
        // The manager is reached through a static instance shared by the whole process. The class
        // therefore belongs to the "Static state" collection, whose tests xUnit does not run in
        // parallel with each other.
        var context = GameManagerBase.Instance!.Context!;
        // The total must count each tile of each floor: 1 * 3 = 3 for the smallest tower and 50 *
        // 40 = 2000 for the largest.
        Assert.Equal(floors * perFloor, context.GetInt(TowerContextIds.TotalTiles));
        // With the levels emptied, the ball count comes from the context property's text, so it
        // must arrive here unchanged.
        Assert.Equal(balls, context.GetInt(TowerContextIds.Balls));
        Assert.Equal(floors, tower.TilesByFloor.Count);
        // Checked floor by floor, because a matching total could hide one floor with too many
        // tiles and another with too few.
        Assert.All(tower.TilesByFloor, floor => Assert.Equal(perFloor, floor.Count));
        // The playable band is at the top, so the current floor is the number of floors below it.
        // Both rows give 0; a tower of 15 with 8 playable floors would give 7.
        Assert.Equal(floors - playable, tower.CurrentFloor);
        // An error logged during the run fails the test even when all the counts match.
        Assert.Equal(0, host.Engine.Log.ErrorCount);
    }
}
