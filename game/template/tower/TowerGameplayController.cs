using System.Collections;
using System.Numerics;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Services;
using PropertyType = Whirlaxe.Game.Template.Context.ValueType;

namespace Whirlaxe.Game.Template.Tower;

/// <summary>
/// Builds the tower ring by ring, keeps the top floors playable and the ones below frozen, counts
/// destroyed tiles into the game context and lowers the playable band, with the camera target, as
/// the top of the tower falls away.
/// </summary>
public class TowerGameplayController : Component, ICheckedOnLoad
{
    // Tower Settings. Every tile is a body with a trigger volume: the counts keep the tower to
    // 2,000 tiles, which builds in moments and plays smoothly.
    [AllowedRange(0.1, 10)]
    public float TileHeight = 1.2f;
    [AllowedRange(0.05, 10)]
    public float TileRadius = 0.5f;
    [AllowedRange(3, 40)]
    public int TileCountPerFloor = 15;
    [AllowedRange(1, 50)]
    public int FloorCount = 15;
    [AllowedRange(1, 50)]
    public int PlayableFloors = 8;
    [AllowedRange(0, 1)]
    public float SpecialTileChance = 0.1f;
    public ObjectTemplate? TilePrefab;
    public ObjectTemplate[] SpecialTilePrefabs = Array.Empty<ObjectTemplate>();
    public bool BuildOnStart = true;
    /// <summary>
    /// The towers the game rises through, one more for each win, the last one repeating; each sets
    /// the floors, the colours and the balls of the tower built. Empty builds from the fields above
    /// with every colour of the palette and leaves the balls to the context.
    /// </summary>
    public TowerLevel[] Levels = Array.Empty<TowerLevel>();

    // Scene
    public Transform? CameraTarget;

    private List<List<TowerTile>>? tilesByFloor;
    private int currentFloor = -1;
    private int maxFloor;

    /// <summary>Extra listener attached to every tile built.</summary>
    public Action<TowerTile>? OnTileDestroyedCallback;

    /// <summary>The preference key of the towers won: the 0-based index of the tower to build next.</summary>
    public const string LevelKey = "TowerLevel";

    /// <summary>The highest stored tower; winning it stays there.</summary>
    public const int MaxLevel = 99_999;

    public int CurrentFloor => currentFloor;

    /// <summary>The stored index of the tower to build next, clamped so bad saved data never shows "Level -2".</summary>
    public int StoredLevel => Math.Clamp(Engine.Device.Preferences.GetInt(LevelKey, 0), 0, MaxLevel);

    public int MaxFloor => maxFloor;

    /// <summary>The tiles as built, floor 0 at the bottom; destroyed tiles stay listed.</summary>
    public IReadOnlyList<List<TowerTile>> TilesByFloor => (IReadOnlyList<List<TowerTile>>?)tilesByFloor ?? Array.Empty<List<TowerTile>>();

    protected override void OnStart()
    {
        if (BuildOnStart)
            BuildTower();
    }

    /// <summary>
    /// The band fits the tower, every template builds a tile that can be tapped and stands on what is
    /// below it, and the context holds the two counts written here.
    /// </summary>
    public FieldProblem? FindProblem(LoadedFile file)
    {
        if (PlayableFloors > FloorCount)
            return new FieldProblem(nameof(PlayableFloors), $"{PlayableFloors} playable floors do not fit in a tower of {FloorCount} (FloorCount)");
        if (WhyNoTile(TilePrefab) is { } regular)
            return new FieldProblem(nameof(TilePrefab), regular);
        for (int i = 0; i < SpecialTilePrefabs.Length; i++)
            if (WhyNoTile(SpecialTilePrefabs[i]) is { } special)
                return new FieldProblem($"{nameof(SpecialTilePrefabs)}[{i}]", special);
        for (int i = 0; i < Levels.Length; i++)
            if (Levels[i].FloorCount < PlayableFloors)
                return new FieldProblem($"{nameof(Levels)}[{i}].floorCount", $"{PlayableFloors} playable floors do not fit in a tower of {Levels[i].FloorCount}");
        if (Levels.Length > 0 && (TemplateChecks.RequireProperty(file, "", TowerContextIds.Balls, PropertyType.Int)
                ?? TemplateChecks.RequireProperty(file, "", TowerContextIds.Level, PropertyType.Int)) is { } missing)
            return missing;
        return TemplateChecks.RequireProperty(file, "", TowerContextIds.TotalTiles, PropertyType.Int)
            ?? TemplateChecks.RequireProperty(file, "", TowerContextIds.DestroyedTiles, PropertyType.Int);
    }

    // Without a solid collider a tile cannot be tapped, and its body falls through the base, so every
    // tile of the band would count itself destroyed and win the game with no one playing.
    private static string? WhyNoTile(ObjectTemplate? template)
    {
        if (template is null)
            return "names no tile template";
        var root = template.Build();
        if (root.Find<TowerTile>() is null)
            return $"'{template.Name}' has no TowerTile on its root";
        bool solid = root.FindAllBelow<Collider>().Any(c => !c.IsTrigger && c.Enabled);
        return solid ? null : $"'{template.Name}' has no solid collider (one that is not a trigger volume), so its tile could not be tapped nor stand on the base";
    }

    public void BuildTower()
    {
        ResetTower();
        tilesByFloor = new List<List<TowerTile>>();
        if (TilePrefab is null)
        {
            Log.Error($"{this}: no tile template to build the tower from.");
            return;
        }
        var palette = TileColorManager.Instance;
        int colours = palette.ColorCount;
        int? balls = null;
        if (Levels.Length > 0)
        {
            var level = Levels[Math.Min(StoredLevel, Levels.Length - 1)];
            FloorCount = level.FloorCount;
            colours = Math.Min(level.ColorCount, colours);
            balls = level.Balls;
        }
        int n = TileCountPerFloor;
        float radius = CaculateTowerRadius(2f * TileRadius, n);
        float step = 360f / n;
        var turn = Transform.Rotation;
        // Every tile takes the regular template's own rotation, special ones too.
        var templateRotation = TilePrefab.Build().Transform.LocalRotation;
        for (int i = 0; i < FloorCount; i++)
        {
            var floor = new List<TowerTile>(n);
            tilesByFloor.Add(floor);
            for (int j = 0; j < n; j++)
            {
                var q = Quaternion.Concatenate(turn, MathUtil.AxisAngle(Vector3.UnitY, step * j));
                var position = Transform.Position + Vector3.UnitY * (i * TileHeight) + Vector3.Transform(Vector3.UnitZ, q) * radius;
                var tile = CreateTile(PickTemplate(), position, Quaternion.Concatenate(templateRotation, q));
                if (tile is null)
                    continue;
                tile.SetColorIndex(Random.Range(0, colours));
                tile.SetFreezed(true);
                tile.Floor = i;
                tile.OnTileDestroyed += OnTileDestroyedCallback;
                tile.OnTileDestroyed += OnTileDestroyed;
                floor.Add(tile);
            }
            turn = Quaternion.Concatenate(MathUtil.AxisAngle(Vector3.UnitY, step * 0.5f), turn);
        }
        maxFloor = FloorCount - 1;
        SetCurrentFloor(tilesByFloor.Count - PlayableFloors);
        for (int k = 1; k < PlayableFloors; k++)
            SetFloorActive(currentFloor + k, true, true);
        var context = GameManagerBase.Instance?.Context;
        context?.SetValue(TowerContextIds.TotalTiles, n * FloorCount);
        context?.SetValue(TowerContextIds.DestroyedTiles, 0);
        if (balls is { } start)
        {
            context?.SetValue(TowerContextIds.Balls, start);
            context?.SetValue(TowerContextIds.Level, StoredLevel + 1);
        }
    }

    /// <summary>Stores that the tower being played was won, so the next one built is the next of <see cref="Levels"/>.</summary>
    public void AdvanceLevel() => Engine.Device.Preferences.SetInt(LevelKey, Math.Min(StoredLevel + 1, MaxLevel));

    private ObjectTemplate PickTemplate()
    {
        // With no special templates every tile is a regular one.
        if (Random.Value > SpecialTileChance || SpecialTilePrefabs.Length == 0)
            return TilePrefab!;
        return SpecialTilePrefabs[Random.Range(0, SpecialTilePrefabs.Length)];
    }

    private TowerTile? CreateTile(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        var obj = Engine.CreateFromTemplate(template, position, rotation, Transform);
        var tile = obj.Find<TowerTile>();
        if (tile is null)
        {
            Log.Error($"{this}: template '{template.Name}' has no TowerTile on its root.");
            Engine.Destroy(obj);
        }
        return tile;
    }

    public void ResetTower()
    {
        if (tilesByFloor is not null)
        {
            foreach (var floor in tilesByFloor)
                foreach (var tile in floor)
                {
                    // A chain still running in an old tile must not count into the new tower.
                    tile.OnTileDestroyed -= OnTileDestroyed;
                    tile.OnTileDestroyed -= OnTileDestroyedCallback;
                    if (!tile.IsDestroyed)
                        Engine.Destroy(tile.SceneObject);
                }
            tilesByFloor.Clear();
        }
        currentFloor = -1;
        if (CameraTarget is not null)
            CameraTarget.Position = Vector3.Zero;
    }

    /// <summary>The circumradius of a regular polygon of <paramref name="sideCount"/> sides of <paramref name="sideLength"/>.</summary>
    public float CaculateTowerRadius(float sideLength, int sideCount) =>
        sideLength / (2f * MathF.Sin(180f / sideCount * 0.017453292f));

    public void SetCurrentFloor(int floor)
    {
        currentFloor = floor;
        if (CameraTarget is not null)
            CameraTarget.Position = Transform.Position + Vector3.UnitY * (floor * TileHeight);
        SetFloorActive(floor, true, true);
    }

    public void SetFloorActive(int floor, bool value, bool setFreezed)
    {
        if (tilesByFloor is null || floor < 0 || floor >= tilesByFloor.Count)
            return;
        foreach (var tile in tilesByFloor[floor])
        {
            // A tile that has already counted as destroyed (fallen off, bobbing in the water) never comes back into play.
            if (tile.IsDestroyed || !tile.IsActiveAndEnabled || tile.Reported)
                continue;
            tile.SetEnabled(value);
            if (setFreezed)
                tile.SetFreezed(!value);
        }
    }

    public void OnTileDestroyed(TowerTile tile)
    {
        GameManagerBase.Instance?.Context?.AddToInt(TowerContextIds.DestroyedTiles, 1);
        if (maxFloor <= PlayableFloors - 1 || tilesByFloor is null)
            return;
        float topY = 0f;
        foreach (var floor in tilesByFloor)
            foreach (var t in floor)
                if (!t.IsDestroyed)
                    topY = MathF.Max(topY, t.Transform.Position.Y);
        if (topY < TileHeight * (maxFloor - 1) + TileHeight * 0.9f)
        {
            maxFloor--;
            if (currentFloor >= 1)
                SetCurrentFloor(currentFloor - 1);
        }
    }

    public void StartGame() => StartRoutine(StartGameSequence());

    private IEnumerator StartGameSequence()
    {
        if (tilesByFloor is null || tilesByFloor.Count == 0)
        {
            Log.Warning("tiles null");
            yield break;
        }
        for (int f = 0; f < tilesByFloor.Count - PlayableFloors; f++)
        {
            yield return new Wait(Time.TimeScale * 0.075f);
            SetFloorActive(f, false, false);
        }
        yield return null;
    }
}
