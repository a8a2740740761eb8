/*
 * Sets up a headless engine with a game manager, a support base and a tower controller for the
 * tower tests. The constructor prepares the objects without building any tiles; a test adjusts
 * levels or preferences if it needs to, calls Build, and then steps Host. Context and Value read
 * through the static manager instance, so tests using this class must not run in parallel.
 */
using System.Numerics;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Physics;
using PropertyType = Whirlaxe.Game.Template.Context.ValueType;
using static Whirlaxe.Game.Tests.Template.TemplateFixtures;

namespace Whirlaxe.Game.Tests.Template.Tower;

/// <summary>
/// A headless tower: a game manager with the tower's four context properties, the shipped tile
/// templates, the base tiles rest on (the support layer) and a controller that builds on demand.
/// </summary>
internal sealed class TowerFixture
{
    public const string Content = "content";

    public TowerFixture(int floors = 15, int playable = 8, float specialChance = 0f, int balls = 35)
    {
        // The fixed seed makes random choices, such as tile colours, repeat from run to run. Log
        // has no sink but keeps its entries for tests to read.
        Host = new HeadlessHost(new EngineOptions { Log = Log, Seed = 1 });
        var library = new ContentLibrary(Path.Combine(AppContext.BaseDirectory, Content));
        Tile = library.LoadTemplate("templates/tower/tile.json");
        SpecialTile = library.LoadTemplate("templates/tower/special_tile.json");
        var properties = Collection(
            Declared(TowerContextIds.Balls, PropertyType.Int, balls.ToString()),
            Declared(TowerContextIds.TotalTiles, PropertyType.Int, "0"),
            Declared(TowerContextIds.DestroyedTiles, PropertyType.Int, "0"),
            Declared(TowerContextIds.Completion, PropertyType.Float, "0"),
            Declared(TowerContextIds.Level, PropertyType.Int, "1"));
        var managerObject = new SceneObject("Game Manager");
        Manager = managerObject.Attach<TowerGameManager>();
        // Set before the object joins the engine, so the manager has its states and context
        // properties when it starts.
        Manager.StatesManager = States(properties: [properties]);
        Engine.Add(managerObject);

        var support = Engine.CreateObject("Base");
        support.Layer = TowerTile.SupportLayer;
        support.Transform.Position = new Vector3(0, -1.6f, 0);
        // The cylinder's top lies at -1.6 + 1 = -0.6, half a floor spacing of 1.2 below floor 0,
        // and its radius of 3.2 reaches beyond the tile ring's 2.405.
        support.Attach(new CylinderCollider { Radius = 3.2f, Height = 2f });

        var towerObject = new SceneObject("Tower");
        Target = Engine.CreateObject("Camera Target").Transform;
        Tower = towerObject.Attach<TowerGameplayController>();
        // Must be off before the object joins the engine, or the tower would be built before a
        // test has set its levels or its stored level.
        Tower.BuildOnStart = false;
        Tower.FloorCount = floors;
        Tower.PlayableFloors = playable;
        Tower.SpecialTileChance = specialChance;
        Tower.TilePrefab = Tile;
        Tower.SpecialTilePrefabs = [SpecialTile];
        Tower.CameraTarget = Target;
        Engine.Add(towerObject);
    }

    public Log Log { get; } = new() { Sink = null };

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public ObjectTemplate Tile { get; }

    public ObjectTemplate SpecialTile { get; }

    public TowerGameManager Manager { get; }

    public TowerGameplayController Tower { get; }

    public Transform Target { get; }

    public int Context(string id) => GameManagerBase.Instance!.Context!.GetInt(id);

    public object? Value(string id) => GameManagerBase.Instance!.Context!.GetValue(id);

    /// <summary>
    /// Evaluated anew at each enumeration, so it follows a rebuild and drops destroyed tiles; call
    /// ToList to keep a snapshot.
    /// </summary>
    public IEnumerable<TowerTile> Tiles => Tower.TilesByFloor.SelectMany(f => f).Where(t => !t.IsDestroyed);

    /// <summary>Builds the tower outside a frame and lets the manager reach the menu and start listening.</summary>
    public void Build()
    {
        Tower.BuildTower();
        Host.Run(3);
    }
}
