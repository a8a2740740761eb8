/*
 * Checks the tower's life from building through greying, destruction and the descending band of
 * playable floors to reset, rebuild and stored levels. A test makes a TowerFixture, calls Build,
 * and then removes tiles or moves them by hand. Engine.Destroy does not report a tile to the
 * controller, so tests call OnTileDestroyed themselves to make it count the tile and look at the
 * band again. Results are read from TilesByFloor, CurrentFloor, MaxFloor, the camera target and
 * the context, where the manager keeps the completion.
 */
using System.Numerics;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Game.Tests.Template.Tower;

/// <summary>
/// Each fixture brings its own manager, yet the counts are read through one static instance, so
/// these tests must not overlap with others that use it.
/// </summary>
[Collection("Static state")]
public class TowerGameplayControllerTests
{
    [Fact]
    public void BuildTower_WithTheDefaults_Stands225TilesInStaggeredRings_WithTheTopEightFloorsInPlay()
    {
        var fixture = new TowerFixture();

        fixture.Build();

        var floors = fixture.Tower.TilesByFloor;
        Assert.Equal(15, floors.Count);
        Assert.All(floors, floor => Assert.Equal(15, floor.Count));
        // Fifteen points one unit apart on a circle need a radius of 1 / (2 × sin 12°) = 2.405.
        Assert.Equal(2.405f, fixture.Tower.CaculateTowerRadius(1f, 15), 3);
        for (int i = 0; i < 15; i++)
        {
            foreach (var tile in floors[i])
            {
                var p = tile.Transform.Position;
                Assert.Equal(i * 1.2f, p.Y, 2);
                Assert.Equal(2.405f, new Vector2(p.X, p.Z).Length(), 2);
                Assert.Equal(i, tile.Floor);
                // The band starts at 15 - 8 = 7. Floors from there up are active and loose; those
                // below are inactive and frozen.
                Assert.Equal(i >= 7, tile.Active);
                Assert.Equal(i < 7, tile.IsFrozen);
            }
        }
        // Each ring is turned half a tile (12°) against the one below.
        float Angle(TowerTile t) => MathF.Atan2(t.Transform.Position.X, t.Transform.Position.Z) * MathUtil.RadiansToDegrees;
        // The first tile stands straight ahead of the tower, along its forward axis.
        Assert.Equal(0f, Angle(floors[0][0]), 2);
        // Wrapped because a difference of two angles may cross the half turn. Neighbours in a ring
        // stand 360 / 15 = 24 degrees apart, and the stagger is half of that.
        Assert.Equal(12f, MathUtil.WrapDegrees(Angle(floors[1][0]) - Angle(floors[0][0])), 2);
        Assert.Equal(24f, MathUtil.WrapDegrees(Angle(floors[0][1]) - Angle(floors[0][0])), 2);
        Assert.Equal(7, fixture.Tower.CurrentFloor);
        Assert.Equal(7 * 1.2f, fixture.Target.Position.Y, 3);
        Assert.Equal(225, fixture.Context(TowerContextIds.TotalTiles));
        Assert.Equal(0, fixture.Context(TowerContextIds.DestroyedTiles));
    }

    // The wait is 0.075 s of game time times the time scale: 0.075 s of real time whatever the scale.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void StartGame_GreysTheFloorsBelowTheBand_OneByOneFromTheBottom_EveryFewHundredthsOfARealSecond(float timeScale)
    {
        var fixture = new TowerFixture();
        fixture.Build();
        // Frames much shorter than the 0.075 s wait let the test tell one floor's greying from the
        // next. The 200 frames make one real second, enough for seven floors.
        fixture.Host.FrameTime = 0.005f;
        fixture.Engine.Time.TimeScale = timeScale;
        float frameOfGameTime = 0.005f * timeScale;
        var greyedAt = new float?[15];
        float start = fixture.Engine.Time.Time;

        fixture.Tower.StartGame();
        for (int frame = 0; frame < 200; frame++)
        {
            fixture.Host.Run(1);
            foreach (var floor in fixture.Tower.TilesByFloor)
                if (greyedAt[floor[0].Floor] is null && floor.All(t => t.Renderer!.SharedMaterial!.Color == Color.Black))
                    greyedAt[floor[0].Floor] = fixture.Engine.Time.Time;
        }

        for (int f = 0; f < 7; f++)
            // Each wait may end up to a frame late, and the next one starts from there.
            Assert.InRange(greyedAt[f]!.Value - start, 0.075f * timeScale * (f + 1) - 0.001f, (0.075f * timeScale + frameOfGameTime) * (f + 1) + 0.002f);
        Assert.All(greyedAt.Skip(7), t => Assert.Null(t));
        Assert.All(fixture.Tower.TilesByFloor.Take(7).SelectMany(f => f), t => Assert.True(!t.Active && t.IsFrozen));
    }

    [Fact]
    public void StartGame_GreysWithoutFreezing_SoAFloorTheBandReachedMeanwhileStaysLoose()
    {
        var fixture = new TowerFixture();
        fixture.Build();

        fixture.Tower.StartGame();
        // The top falls away before the greying reaches floor 6, which has just come into play.
        foreach (var tile in fixture.Tower.TilesByFloor[14])
            fixture.Engine.Destroy(tile.SceneObject);
        fixture.Tower.OnTileDestroyed(fixture.Tower.TilesByFloor[14][0]);
        // With the top gone the band starts at floor 6, which is released at once, while the
        // greying still has it on its list.
        bool inPlay = fixture.Tower.TilesByFloor[6].All(t => t.Active && !t.IsFrozen);
        fixture.Host.Run(60);

        Assert.True(inPlay);
        // The greying takes floor 6 out of play again but leaves its tiles unfrozen, whereas the
        // floors below it keep the freeze they were built with.
        Assert.All(fixture.Tower.TilesByFloor[6], t => Assert.True(!t.Active && !t.IsFrozen));
        Assert.All(fixture.Tower.TilesByFloor.Take(6).SelectMany(f => f), t => Assert.True(!t.Active && t.IsFrozen));
    }

    [Fact]
    public void DestroyedTiles_CountIntoTheContext_AndTheManagerTurnsThemIntoCompletion()
    {
        var fixture = new TowerFixture();
        fixture.Build();

        // Reports three floors without removing a tile: 45 of 225 gives a completion of 0.2.
        foreach (var tile in fixture.Tower.TilesByFloor[7].Concat(fixture.Tower.TilesByFloor[8]).Concat(fixture.Tower.TilesByFloor[9]))
            fixture.Tower.OnTileDestroyed(tile);

        Assert.Equal(45, fixture.Context(TowerContextIds.DestroyedTiles));
        Assert.Equal(0.2f, (float)fixture.Value(TowerContextIds.Completion)!, 5);
    }

    [Theory]
    [InlineData(0, 3, 0f)]
    [InlineData(1, 1, 1f)]
    [InlineData(8, 2, 0.25f)]
    public void Completion_IsTheShareOfTilesDestroyed_AndNoneWhileThereAreNoTiles(int total, int destroyed, float completion)
    {
        var fixture = new TowerFixture();
        // The manager has to be running before the values change, since it works out the
        // completion when it hears of them. A total of zero must give 0 and not a division by
        // zero.
        fixture.Host.Run(3);
        var context = GameManagerBase.Instance!.Context!;

        context.SetValue(TowerContextIds.TotalTiles, total);
        context.SetValue(TowerContextIds.DestroyedTiles, destroyed);

        Assert.Equal(completion, (float)fixture.Value(TowerContextIds.Completion)!);
    }

    [Fact]
    public void Band_MovesDownAFloor_OnlyOnceNoTileStandsAtTheTopFloorsHeight()
    {
        var fixture = new TowerFixture();
        fixture.Build();
        var top = fixture.Tower.TilesByFloor[14];
        foreach (var tile in top.Skip(1))
            fixture.Engine.Destroy(tile.SceneObject);

        // Reporting an already removed tile again is just a way to make the controller look at the
        // top floor. No frame runs between the calls, so the remaining tile stays at the height it
        // is given.
        fixture.Tower.OnTileDestroyed(top[1]);
        int whileOneStands = fixture.Tower.CurrentFloor;
        // A tile sinking to 16.7 still stands at or above 1.2 × 13 + 1.08 = 16.68.
        top[0].Transform.Position = top[0].Transform.Position with { Y = 16.7f };
        fixture.Tower.OnTileDestroyed(top[1]);
        int atTheThreshold = fixture.Tower.CurrentFloor;
        // Just below it, the top has fallen away.
        top[0].Transform.Position = top[0].Transform.Position with { Y = 16.66f };
        fixture.Tower.OnTileDestroyed(top[1]);
        int justBelow = fixture.Tower.CurrentFloor;
        // The top floor is now 13, so losing the last tile of floor 14 changes nothing more.
        fixture.Engine.Destroy(top[0].SceneObject);
        fixture.Tower.OnTileDestroyed(top[0]);

        Assert.Equal(7, whileOneStands);
        Assert.Equal(7, atTheThreshold);
        Assert.Equal(6, justBelow);
        // Floor 13 still stands: the band keeps its place when the last tile goes.
        Assert.Equal(6, fixture.Tower.CurrentFloor);
        Assert.Equal(13, fixture.Tower.MaxFloor);
        Assert.Equal(6 * 1.2f, fixture.Target.Position.Y, 3);
        Assert.All(fixture.Tower.TilesByFloor[6], t => Assert.True(t.Active && !t.IsFrozen));
    }

    [Fact]
    public void Band_JoiningAFloor_LeavesATileThatAlreadyCountedAsDestroyedOutOfPlay()
    {
        var fixture = new TowerFixture();
        fixture.Build();
        var fallen = fixture.Tower.TilesByFloor[6][0];
        // A greyed tile knocked off the base: it counted once and bobs in the water now.
        fallen.SetFreezed(false);
        fallen.SetEnabled(true);
        // Without gravity the tile moves at the velocity the test gives it, and at x = 8 it is
        // well clear of the ring, whose radius is 2.405.
        fallen.Body!.HasGravity = false;
        fallen.Transform.Position = new Vector3(8, 5, 0);
        fixture.Host.Run(1);
        fallen.Body.Velocity = new Vector3(0, -3, 0);
        fixture.Host.Run(3);
        int counted = fixture.Context(TowerContextIds.DestroyedTiles);

        foreach (var tile in fixture.Tower.TilesByFloor[14])
            fixture.Engine.Destroy(tile.SceneObject);
        fixture.Tower.OnTileDestroyed(fixture.Tower.TilesByFloor[14][0]);
        // Sends the tile down once more after the band has reached its floor. Had it been put back
        // in play, this fall would count it a second time.
        fallen.Body.Velocity = new Vector3(0, -3, 0);
        fixture.Host.Run(30);

        Assert.Equal(1, counted);
        Assert.Equal(6, fixture.Tower.CurrentFloor);
        Assert.False(fallen.Active);
        // One for the fallen tile and one for the single report about floor 14; the other tiles
        // removed there were not reported.
        Assert.Equal(2, fixture.Context(TowerContextIds.DestroyedTiles));
    }

    [Fact]
    public void Band_WalksDownAFloorForEachFloorThatFallsAway_AndStopsOnTheBottomFloor()
    {
        var fixture = new TowerFixture(floors: 4, playable: 2);
        fixture.Build();
        var bands = new List<int> { fixture.Tower.CurrentFloor };

        for (int floor = 3; floor >= 1; floor--)
        {
            foreach (var tile in fixture.Tower.TilesByFloor[floor])
                fixture.Engine.Destroy(tile.SceneObject);
            fixture.Tower.OnTileDestroyed(fixture.Tower.TilesByFloor[floor][0]);
            bands.Add(fixture.Tower.CurrentFloor);
        }

        // The band starts at 4 - 2 = 2 and drops a floor for each of the first two losses. The
        // third finds it at 0, where it stays.
        Assert.Equal([2, 1, 0, 0], bands);
        // Once the band stands on the bottom floor the top is no longer followed.
        Assert.Equal(1, fixture.Tower.MaxFloor);
        Assert.Equal(0f, fixture.Target.Position.Y, 3);
        Assert.All(fixture.Tower.TilesByFloor[0], t => Assert.True(t.Active && !t.IsFrozen));
    }

    /// <summary>
    /// Covers a tower with no floors yet, an index below zero and the index just past the last
    /// floor, 14. The call must neither throw nor touch a neighbouring floor.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, -1)]
    [InlineData(true, 15)]
    public void SetFloorActive_OfAFloorTheTowerDoesNotHave_ChangesNothing(bool built, int floor)
    {
        var fixture = new TowerFixture();
        if (built)
            fixture.Build();
        var before = fixture.Tiles.Select(t => (t.Active, t.IsFrozen)).ToList();

        fixture.Tower.SetFloorActive(floor, true, true);

        Assert.Equal(before, fixture.Tiles.Select(t => (t.Active, t.IsFrozen)));
    }

    [Fact]
    public void PlayableFloors_EqualToTheFloorCount_KeepsEveryFloorInPlay_AndTheBandStill()
    {
        var fixture = new TowerFixture(floors: 4, playable: 4);
        fixture.Build();

        // With 4 - 4 = 0 floors below the band there is nothing to grey, and losing the top floor
        // cannot move the band lower than 0.
        fixture.Tower.StartGame();
        fixture.Host.Run(30);
        foreach (var tile in fixture.Tower.TilesByFloor[3])
        {
            fixture.Engine.Destroy(tile.SceneObject);
            fixture.Tower.OnTileDestroyed(tile);
        }

        Assert.Equal(0, fixture.Tower.CurrentFloor);
        Assert.All(fixture.Tiles, t => Assert.True(t.Active && !t.IsFrozen));
    }

    [Fact]
    public void Rebuilding_DestroysThePreviousTiles_AndPublishesTheCountsAgain()
    {
        var fixture = new TowerFixture();
        int heard = 0;
        fixture.Tower.OnTileDestroyedCallback = _ => heard++;
        fixture.Build();
        // A snapshot, because Tiles follows the current tower and would list the new tiles after
        // the rebuild.
        var old = fixture.Tiles.ToList();
        var late = fixture.Tower.TilesByFloor[13][0];
        fixture.Tower.TilesByFloor[14][0].Explode(true);
        // A single frame, so the explosion counts its own tile before the rebuild cuts it short.
        fixture.Host.Run(1);
        Assert.Equal(1, fixture.Context(TowerContextIds.DestroyedTiles));
        Assert.Equal(1, heard);

        fixture.Tower.BuildTower();
        // An old tile reporting late (a chain in flight at the rebuild) counts nowhere.
        late.OnTileDestroyed?.Invoke(late);
        // Gives anything left over from the old tower time to report before the counts are
        // checked.
        fixture.Host.Run(20);

        Assert.Equal(1, heard);
        Assert.All(old, t => Assert.True(t.IsDestroyed));
        Assert.Equal(225, fixture.Tiles.Count());
        Assert.Equal(225, fixture.Context(TowerContextIds.TotalTiles));
        Assert.Equal(0, fixture.Context(TowerContextIds.DestroyedTiles));
        Assert.Equal(0f, (float)fixture.Value(TowerContextIds.Completion)!);
    }

    [Fact]
    public void ResetTower_DestroysEveryTile_EmptiesTheFloors_AndPutsTheCameraTargetAtTheOrigin()
    {
        var fixture = new TowerFixture();
        fixture.Build();
        var old = fixture.Tiles.ToList();

        fixture.Tower.ResetTower();

        Assert.All(old, t => Assert.True(t.IsDestroyed));
        Assert.Empty(fixture.Tower.TilesByFloor);
        // A current floor of -1 means there is no tower, the same value as before the first build.
        Assert.Equal(-1, fixture.Tower.CurrentFloor);
        Assert.Equal(Vector3.Zero, fixture.Target.Position);
    }

    [Fact]
    public void StartGame_BeforeTheTowerIsBuilt_LogsTilesNull()
    {
        var fixture = new TowerFixture();

        fixture.Tower.StartGame();
        fixture.Host.Run(2);

        // Starting without a tower is logged but is not an error, and it leaves the tower unbuilt.
        Assert.Contains(fixture.Log.Entries, e => e.Message == "tiles null");
        Assert.Equal(0, fixture.Log.ErrorCount);
        Assert.Equal(-1, fixture.Tower.CurrentFloor);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 30)]
    public void SpecialTileChance_DecidesHowManyTilesComeFromTheSpecialTemplates(float chance, int special)
    {
        var fixture = new TowerFixture(floors: 2, specialChance: chance, playable: 2);

        fixture.Build();

        // Two floors of 15 make 30 tiles. The name comes from the template, so it tells which one
        // a tile was made from.
        Assert.Equal(special, fixture.Tiles.Count(t => t.Name == "Special Tile"));
    }

    // Two levels: 4 floors in 2 colours with 9 balls, then 5 floors in 3 colours with 8.
    public static TheoryData<int, int, int, int, int> StoredLevels => new()
    {
        { 0, 4, 2, 9, 1 },
        { 1, 5, 3, 8, 2 },
        // Past the last level the last one repeats, under its own number.
        { 6, 5, 3, 8, 7 },
        // Bad saved data builds the first.
        { -4, 4, 2, 9, 1 },
    };

    /// <summary>
    /// The rows give the stored index, floors, colours, balls and the number shown. The index
    /// counts from zero, so the number shown is one higher: 6 shows as 7 although it uses the
    /// second level's layout.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredLevels))]
    public void BuildTower_FromTheStoredLevel_TakesItsFloorsColoursAndBalls_AndPublishesItsNumber(int stored, int floors, int colours, int balls, int shown)
    {
        var fixture = new TowerFixture(playable: 3);
        // The levels and the stored index must be set before Build reads them. They override the
        // fixture's own 15 floors and 35 balls.
        fixture.Tower.Levels = [new TowerLevel(4, 2, 9), new TowerLevel(5, 3, 8)];
        fixture.Engine.Device.Preferences.SetInt(TowerGameplayController.LevelKey, stored);

        fixture.Build();

        Assert.Equal(floors, fixture.Tower.TilesByFloor.Count);
        Assert.Equal(floors * 15, fixture.Context(TowerContextIds.TotalTiles));
        // Each colour has to turn up at least once; the fixture's fixed seed keeps this from
        // varying between runs.
        Assert.Equal(colours, fixture.Tiles.Select(t => t.ColorIndex).Distinct().Count());
        Assert.All(fixture.Tiles, t => Assert.InRange(t.ColorIndex, 0, colours - 1));
        Assert.Equal(balls, fixture.Context(TowerContextIds.Balls));
        Assert.Equal(shown, fixture.Context(TowerContextIds.Level));
    }

    /// <summary>
    /// A negative stored index counts as the first tower, so -3 advances to 1 just as 0 does, and
    /// the highest level stays where it is.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(-3, 1)]
    [InlineData(TowerGameplayController.MaxLevel, TowerGameplayController.MaxLevel)]
    public void AdvanceLevel_StoresTheTowerAfterTheOneStored_NoHigherThanTheLast(int stored, int next)
    {
        var fixture = new TowerFixture(floors: 2, playable: 2);
        var preferences = fixture.Engine.Device.Preferences;
        preferences.SetInt(TowerGameplayController.LevelKey, stored);

        // Works on the stored preference alone, so no tower needs to be built first.
        fixture.Tower.AdvanceLevel();

        Assert.Equal(next, preferences.GetInt(TowerGameplayController.LevelKey, 0));
    }
}
