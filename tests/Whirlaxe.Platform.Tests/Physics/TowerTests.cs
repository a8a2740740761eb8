/*
 * Exercises the solver on a tall ring tower: that it stands still, that it gives way when support
 * is taken out, and that stepping it allocates nothing. BuildTower fills the scene and returns the
 * bodies by ring, lowest first, and the tests index that array to pick tiles or measure the top.
 * Each test builds its own scene with a step of 0.02 seconds.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Platform.Tests.Physics;

public class TowerTests
{
    private const int Rings = 15;
    private const int TilesPerRing = 15;
    private const float TileRadius = 0.5f;
    private const float TileHeight = 1.2f;
    /// <summary>
    /// Neighbouring centres are 2 × 2.405 × sin(180° / 15), about 1.00006 apart, just over two tile
    /// radii, so tiles start without overlapping.
    /// </summary>
    private const float CircleRadius = 2.405f;

    /// <summary>225 cylinder tiles in rings of 15 whose neighbours touch, each ring turned half a tile, on a static ground.</summary>
    private static List<Body>[] BuildTower(PhysicsScene scene)
    {
        scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var rings = new List<Body>[Rings];
        for (int ring = 0; ring < Rings; ring++)
        {
            rings[ring] = new List<Body>();
            for (int i = 0; i < TilesPerRing; i++)
            {
                // Tiles are 24° apart and odd rings are turned by 12°, so tile 1.0 sits over the
                // gap between 0.0 and 0.1.
                float angle = (i + (ring % 2) * 0.5f) * MathF.Tau / TilesPerRing;
                var position = new Vector3(CircleRadius * MathF.Cos(angle), TileHeight * (ring + 0.5f), CircleRadius * MathF.Sin(angle));
                var tile = scene.Object($"tile {ring}.{i}", position);
                tile.Attach(new CylinderCollider { Radius = TileRadius, Height = TileHeight });
                rings[ring].Add(tile.Attach<Body>());
            }
        }
        return rings;
    }

    private static float TopHeight(List<Body>[] rings)
    {
        float top = float.MinValue;
        foreach (var tile in rings[^1])
            top = MathF.Max(top, tile.Transform.Position.Y + TileHeight / 2);
        return top;
    }

    [Fact]
    public void Tower_Stands_ForTenSimulatedSeconds()
    {
        var scene = new PhysicsScene(0.02f);
        var rings = BuildTower(scene);
        float start = TopHeight(rings);

        // The extremes are kept over every step, so a top that dips and recovers still counts as
        // movement.
        float lowest = start, highest = start;
        for (int step = 0; step < 500; step++)
        {
            scene.Steps(1);
            float top = TopHeight(rings);
            lowest = MathF.Min(lowest, top);
            highest = MathF.Max(highest, top);
        }

        // Fifteen rings of 1.2 give 18, which also makes the allowed movement below 0.18.
        Assert.Equal(18f, start, 3);
        Assert.True(highest - lowest < 0.01f * start, $"top moved between {lowest} and {highest}");
    }

    [Fact]
    public void TileAbove_Falls_WhenTheLowestRingTilesUnderItAreRemoved()
    {
        var scene = new PhysicsScene(0.02f);
        var rings = BuildTower(scene);
        scene.Steps(100);
        var above = rings[1][0];
        // Read after 100 steps, so the first settling is not counted as part of the fall.
        float before = above.Transform.Position.Y;

        // Each tile rests on two below; with one of them gone the jammed ring above bridges the gap.
        scene.Engine.Destroy(rings[0][0].SceneObject);
        scene.Engine.Destroy(rings[0][1].SceneObject);
        scene.Steps(100);

        // A drop of more than 0.6, half a tile, cannot be mistaken for settling.
        Assert.True(above.Transform.Position.Y < before - TileHeight / 2, $"tile above stayed at {above.Transform.Position.Y} (was {before})");
    }

    [Fact]
    public void Step_AllocatesNothing_OnceTheTowerHasSettled()
    {
        var scene = new PhysicsScene(0.02f);
        // A sleeping tower would leave the step little to do, and the measurement would prove
        // nothing.
        scene.World.AllowSleeping = false;
        var rings = BuildTower(scene);
        // A trigger volume on every tile of the top ring keeps the contact bookkeeping busy too.
        foreach (var tile in rings[^1])
        {
            var volume = scene.Object("volume", tile.Transform.Position, tile.Transform);
            // Radius 0.6 reaches 0.1 into the neighbours in the ring, while the height of 1 stays
            // clear of the ring below.
            volume.Attach(new CylinderCollider { Radius = 0.6f, Height = 1f, IsTrigger = true });
        }
        scene.Steps(250);

        // Stepping is single-threaded, so this thread's count sees every allocation.
        Assert.Equal(0, SteadyStateAllocation.Measure(() => scene.World.Step(scene.StepLength), stepsPerWindow: 50));
    }
}
