/*
 * Checks single tiles without the shipped scene: chains of explosions, falling, bursts, floating
 * and tinting. Row sets up most of the tests by standing coloured tiles side by side on a
 * fixture's base and running frames until their contacts are known. It also logs each destroyed
 * tile with its game time, and the tests compare that log, the burst sounds and the tile's own
 * state with what they expect. Tests that need a steady speed switch gravity off and set the
 * velocity by hand.
 */
using System.Numerics;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Services;
using Whirlaxe.Tests;

namespace Whirlaxe.Game.Tests.Template.Tower;

/// <summary>
/// The tests share the static TileColorManager.Instance, so they sit in one collection, whose tests
/// xUnit does not run in parallel with one another.
/// </summary>
[Collection("Static state")]
public class TowerTileTests
{
    /// <summary>
    /// Indices into the tile palette, not colours: the tinting test checks that 0 gives Color.Red
    /// and 2 gives Color.Blue.
    /// </summary>
    private const int Red = 0;
    private const int Blue = 2;

    /// <summary>Shipped tiles standing on the base in a straight row one unit apart, in play, with their contacts found.</summary>
    private static (TowerFixture Fixture, TowerTile[] Tiles, List<(TowerTile Tile, float Time)> Reports) Row(params int[] colours)
    {
        var fixture = new TowerFixture();
        var tiles = new TowerTile[colours.Length];
        var reports = new List<(TowerTile, float)>();
        for (int i = 0; i < colours.Length; i++)
        {
            // Four tiles stand at x = -1.5, -0.5, 0.5 and 1.5, centred on the base. A shorter row
            // starts at the same left end, so a single tile stands at -1.5.
            var obj = fixture.Engine.CreateFromTemplate(fixture.Tile, new Vector3(i - 1.5f, 0, 0), Quaternion.Identity, fixture.Tower.Transform);
            tiles[i] = obj.Find<TowerTile>()!;
            tiles[i].SetColorIndex(colours[i]);
            tiles[i].SetEnabled(true);
            // The time is taken inside the callback, so each entry holds the moment of that tile's
            // report and the list keeps the order of the chain.
            tiles[i].OnTileDestroyed += t => reports.Add((t, fixture.Engine.Time.Time));
        }
        // A chain spreads through contacts, which are found only while frames run. Exploding a
        // tile before this would leave it without neighbours to pass the chain to.
        fixture.Host.Run(3);
        return (fixture, tiles, reports);
    }

    // The chain's delay is a tenth of a second of game time times the time scale: a tenth of a real second.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Explode_OnATappedTile_ReportsItAtOnce_ThenTheChainTakesEachSameColouredRingATenthOfARealSecondLater(float timeScale)
    {
        // blue, red (tapped), red, red: the chain runs right; the blue neighbour stays.
        var (fixture, tiles, reports) = Row(Blue, Red, Red, Red);
        // Set after the row has settled, so the time scale affects only the chain and not the
        // setup.
        fixture.Engine.Time.TimeScale = timeScale;
        float tapped = fixture.Engine.Time.Time;

        // The three values below are read before another frame runs. That is what separates the
        // tapped tile, which goes at once, from the chain, which waits.
        tiles[1].Explode(true);
        bool goneAtOnce = reports.Count == 1 && reports[0].Tile == tiles[1];
        // The chain shows where it travels: the next tile flashes white until it bursts.
        bool nextFlashes = tiles[2].Renderer!.SharedMaterial!.Color == Color.White;
        int soundsAtOnce = Bursts(fixture);
        fixture.Host.Run(30);

        Assert.True(goneAtOnce);
        Assert.True(nextFlashes);
        // Each tile bursts with a sound of its own, as it goes.
        Assert.Equal((1, 3), (soundsAtOnce, Bursts(fixture)));
        Assert.Equal([tiles[1], tiles[2], tiles[3]], reports.Select(r => r.Tile));
        // Report times are in game time, so the limits grow with the scale: at 0.5 the first ring
        // is due after about 0.05 and at 2 after about 0.2. The upper limit leaves room for the
        // wait to end on a frame boundary.
        Assert.InRange(reports[1].Time - tapped, 0.099f * timeScale, 0.12f * timeScale);
        Assert.InRange(reports[2].Time - tapped, 0.199f * timeScale, 0.24f * timeScale);
        Assert.True(tiles[1].IsDestroyed && tiles[2].IsDestroyed && tiles[3].IsDestroyed);
        Assert.False(tiles[0].IsDestroyed);
        Assert.True(tiles[0].Active);
    }

    /// <summary>
    /// Both tiles are red and touching, so the second one being out of play is the only thing that
    /// can stop the chain.
    /// </summary>
    [Fact]
    public void Chain_ReachingATileThatIsNoLongerInPlay_LeavesIt()
    {
        var (fixture, tiles, reports) = Row(Red, Red);
        // Done after Row has run its frames, so the contact between the two tiles was found while
        // both were in play.
        tiles[1].SetEnabled(false);

        tiles[0].Explode(true);
        fixture.Host.Run(30);

        Assert.Equal([tiles[0]], reports.Select(r => r.Tile));
        Assert.False(tiles[1].IsDestroyed);
        Assert.Equal(1, Bursts(fixture));
    }

    /// <summary>
    /// Counts the plays since the fixture was made, so a test that wants the sounds of one moment
    /// has to read it at that moment.
    /// </summary>
    private static int Bursts(TowerFixture fixture) => fixture.Engine.Device.Audio.TimesPlayed(GameSounds.TileBurst);

    /// <summary>
    /// Of the three cases only the fast fall away from the base is reported. A speed of 0.5 is too
    /// slow to count, and at speed 2 the base below still holds the tile.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, false)]
    [InlineData(2f, false, true)]
    [InlineData(2f, true, false)]
    public void FallingTile_CountsAsDestroyed_OnlyWhenFallingFastWithNothingToHoldItBelow(float speed, bool overTheBase, bool reported)
    {
        var (fixture, tiles, reports) = Row(Red);
        var body = tiles[0].Body!;
        // Without gravity the tile keeps the speed set below. Otherwise the slow case would speed
        // up and could pass the limit.
        body.HasGravity = false;
        // x = 0 is above the base and x = 10 is beside it. The height of 6 leaves a gap, so the
        // tile is falling and not resting.
        tiles[0].Transform.Position = new Vector3(overTheBase ? 0 : 10, 6, 0);
        body.Velocity = new Vector3(0, -speed, 0);

        fixture.Host.Run(20);

        Assert.Equal(reported ? 1 : 0, reports.Count);
        Assert.Equal(!reported, tiles[0].Active);
        // A tile that falls away slips into the water without bursting.
        Assert.Equal(0, Bursts(fixture));
    }

    /// <summary>
    /// Shows the pause between checks by removing the base just after one has passed: the loss can
    /// be noticed only at the next check, about 0.25 later.
    /// </summary>
    [Fact]
    public void SupportCheck_RunsAtMostEveryQuarterSecond()
    {
        var (fixture, tiles, reports) = Row(Red);
        var body = tiles[0].Body!;
        body.HasGravity = false;
        tiles[0].Transform.Position = new Vector3(0, 6, 0);
        body.Velocity = new Vector3(0, -2, 0);
        fixture.Host.Run(2);
        float checkedAt = fixture.Engine.Time.Time;
        // The tile passes its check over the base, then the base is gone.
        fixture.Engine.Destroy(fixture.Engine.Objects.First(o => o.Name == "Base"));

        // Stops at the first report or after 60 frames. If no report came, reading the first entry
        // below would throw and fail the test.
        fixture.Host.RunUntil(() => reports.Count > 0, 60);

        // The limits lie around 0.25 because the last check may have come a little before the
        // noted time and the next one lands on a frame.
        Assert.InRange(reports[0].Time - checkedAt, 0.2f, 0.3f);
    }

    [Fact]
    public void Explode_LeavesABurstInTheTilesColour_WhereTheTileStood_UntilItsParticlesAreGone()
    {
        var (fixture, tiles, _) = Row(Blue, Red);
        // The burst and the tile's position are fetched before the explosion, because the burst
        // then leaves its parent and the tile is destroyed.
        var burst = tiles[0].explosionFx!;
        var particles = burst.SceneObject.Find<ParticleSystem>()!;
        var stood = tiles[0].Transform.Position;

        tiles[0].Explode(true);
        fixture.Host.Run(6);
        // Has to be read while the particles are alive: after the 120 frames below the burst
        // itself is destroyed.
        bool bursting = !burst.IsDestroyed && burst.IsActiveAndEnabled && particles.ParticleCount > 0;
        var at = burst.Transform.Position;
        fixture.Host.Run(120);

        Assert.True(tiles[0].IsDestroyed);
        Assert.True(burst.Released);
        Assert.True(bursting);
        Assert.Null(burst.Transform.Parent);
        Assert.True(Vector3.Distance(stood, at) < 0.01f);
        Assert.Equal(Color.Blue, particles.StartColor);
        Assert.Equal(Color.Blue.WithAlpha(0f), particles.EndColor);
        Assert.True(burst.IsDestroyed);
        // The neighbour has another colour, so the chain passes it by and its burst must stay
        // unreleased and switched off.
        Assert.False(tiles[1].explosionFx!.Released);
        Assert.False(tiles[1].explosionFx!.SceneObject.IsOnInTree);
    }

    [Fact]
    public void LooseTile_InTheWater_BobsAtTheSurfaceAndStays()
    {
        var (fixture, tiles, _) = Row(Red);
        // Takes the tile out of play before moving it into the water, beside the base.
        tiles[0].SetEnabled(false);
        tiles[0].Transform.Position = new Vector3(10, -1, 0);
        float lowest = float.MaxValue, highest = float.MinValue;

        for (int frame = 0; frame < 600; frame++)
        {
            fixture.Host.Run(1);
            // The first 300 frames let the plunge die down, so the limits describe the steady
            // bobbing and not the drop.
            if (frame < 300)
                continue;
            lowest = MathF.Min(lowest, tiles[0].Transform.Position.Y);
            highest = MathF.Max(highest, tiles[0].Transform.Position.Y);
        }

        Assert.True(tiles[0].IsDrifting);
        Assert.Equal((0.1f, 0.1f), (tiles[0].Body!.Drag, tiles[0].Body!.AngularDrag));
        Assert.InRange(lowest, -3.5f, -2.5f);
        Assert.InRange(highest, -2.6f, -1.5f);
    }

    /// <summary>
    /// Worked from the formula below: at height -4 and at rest the push is 1 + 8 = 9 times gravity.
    /// Rising at 2 takes off 2 and gives 7, while sinking at 2 with damping 2 adds 4 and gives 13.
    /// At -2.5 the tile is not below the water level, so it gets no push.
    /// </summary>
    [Theory]
    [InlineData(-2.5f, 0f, 1f, 0f)]
    [InlineData(-4f, 0f, 1f, 9f)]
    [InlineData(-4f, 2f, 1f, 7f)]
    [InlineData(-4f, -2f, 2f, 13f)]
    public void LooseTile_BelowTheWaterLevel_IsPushedUpHarderTheDeeperItIs_AndLessTheFasterItRises(float height, float rise, float waterDamp, float push)
    {
        // Pushed by gravity × (1 − 2 × height − rise × damping); gravity itself is off to read the push alone.
        var fixture = new TowerFixture();
        using var folder = new TempFolder();
        // The template has a mass of 1, so force and acceleration are the same number, and the
        // damping of the case is written straight into the JSON.
        File.WriteAllText(folder.File("tile.json"), $$"""
            {"name": "Tile", "components": [
              {"$type": "CylinderCollider", "radius": 0.5, "height": 2}, {"$type": "Body", "mass": 1, "hasGravity": false},
              {"$type": "TowerTile", "waterDamp": {{waterDamp}}}]}
            """);
        var template = new ContentLibrary(folder.Path).LoadTemplate("tile.json");
        var tile = fixture.Engine.CreateFromTemplate(template, new Vector3(10, height, 0), Quaternion.Identity, null).Find<TowerTile>()!;
        tile.SetEnabled(false);
        float step = fixture.Engine.Time.FixedDeltaTime;
        // With a frame as long as one physics step and at most one step a frame, Run(1) is a
        // single step. The division below depends on that.
        fixture.Host.FrameTime = step;
        fixture.Engine.Time.MaxStepsPerFrame = 1;
        fixture.Host.Run(1);
        // The frame before this one lets the tile start up. Height and speed are set again so that
        // the measured step begins from the exact values of the case.
        tile.Transform.Position = new Vector3(10, height, 0);
        tile.Body!.Velocity = new Vector3(0, rise, 0);

        fixture.Host.Run(1);

        // Speed gained in one step divided by its length gives the acceleration, to be compared
        // with the push times 9.81.
        float gained = (tile.Body.Velocity.Y - rise) / step;
        float expected = push * 9.81f;
        // The 2% margin shrinks to nothing when the expected push is 0, so the fixed 0.05 keeps a
        // usable range there.
        Assert.InRange(gained, expected * 0.98f - 0.05f, expected * 1.02f + 0.05f);
        // At the centre of mass: the push lifts without turning the tile.
        Assert.True(tile.Body.AngularVelocity.Length() < 1e-4f, $"turned at {tile.Body.AngularVelocity}");
        Assert.Equal(height < TowerTile.WaterLevel, tile.IsDrifting);
    }

    [Fact]
    public void Tinting_SharesOneMaterialPerBaseAndColour_AndIgnoresAnIndexOutsideThePalette()
    {
        var (_, tiles, _) = Row(Red, Red, Blue);
        var redMaterial = tiles[0].Renderer!.SharedMaterial;

        // The palette has no index 5, so the call must change nothing, and the tile is still blue
        // in the assertions below.
        tiles[2].SetColorIndex(5);
        tiles[1].SetColorIndex(Blue);
        // Kept before the tile turns red again, to show that two tiles tinted blue at different
        // times got the same material instance.
        var blueAtOnce = tiles[1].Renderer!.SharedMaterial;
        tiles[1].SetColorIndex(Red);

        Assert.Same(tiles[2].Renderer!.SharedMaterial, blueAtOnce);
        Assert.Equal(Red, tiles[1].ColorIndex);
        Assert.Same(redMaterial, tiles[1].Renderer!.SharedMaterial);
        Assert.Equal(Color.Red, redMaterial!.Color);
        Assert.Equal(Blue, tiles[2].ColorIndex);
        Assert.Equal(Color.Blue, tiles[2].Renderer!.SharedMaterial!.Color);
        Assert.NotSame(tiles[0].Renderer!.SharedMaterial, tiles[2].Renderer!.SharedMaterial);
        // Without a base material there is nothing to tint, so the result is null and not an
        // exception.
        Assert.Null(TileColorManager.Instance.GetSharedMaterial(null, Color.Red));
    }
}
