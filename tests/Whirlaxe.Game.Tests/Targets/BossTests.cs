/*
 * Follows a boss fight from the hit on the boss, through the seeds it launches, to the targets
 * those seeds bring and the clearing of the stage. BossStage wires a boss, its landing points and
 * two pools into a BreakableScene. The tests then touch the boss with the axe and step frames of
 * 0.02 s, unless they change the frame time. Both pools write to one journal, which lets a test
 * check the order in which objects are handed back across them.
 */
using System.Numerics;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Pooling;

namespace Whirlaxe.Game.Tests.Targets;

[Collection("Static state")]
public class BossTests
{
    private static readonly Vector3 BossAt = new(0, 1, 5);
    private readonly BreakableScene _scene = new();
    private readonly List<string> _journal = new();

    /// <summary>A stage authored with the boss as its one target, landing points at <paramref name="landings"/>.</summary>
    private (Sublevel Stage, Boss Boss, ObjectPool Seeds, ObjectPool Brought) BossStage(float timeToTravel, float height, params Vector3[] landings)
    {
        // The stage is told to expect the boss plus one brought target per landing point: two
        // landings give 3.
        var stage = _scene.Stage("Boss stage", totalBossTargets: 1 + landings.Length);
        var seeds = _scene.Pool("Seeds", () =>
        {
            var seed = new SceneObject("Seed");
            seed.Attach(new BossSeed { height = height, timeToTravel = timeToTravel });
            seed.Attach(new PoolJournal { Lines = _journal });
            return seed;
        });
        var brought = _scene.Pool("Brought", () =>
        {
            var target = BreakableScene.TargetObject("Brought", Vector3.Zero, pieces: 2);
            target.Find<Target>()!.comboManager = _scene.ComboHolder;
            target.Attach(new PoolJournal { Lines = _journal });
            return target;
        });
        var boss = new Boss { seedPool = seeds, prefabToSpawnPool = brought };
        foreach (var landing in landings)
        {
            var point = _scene.Engine.CreateObject("Landing", stage.Transform);
            point.Transform.Position = landing;
            boss.seedPositions.Add(point.Transform);
        }
        var bossObject = BreakableScene.TargetObject("Boss", BossAt, pieces: 2);
        bossObject.Find<Target>()!.comboManager = _scene.ComboHolder;
        bossObject.Attach(boss);
        _scene.Engine.Add(bossObject, stage.Transform);
        // Only the boss is listed, since the brought targets do not exist yet; they reach the
        // stage later through their subLevel.
        stage.targets.Add(bossObject.Find<Target>()!);
        _scene.Step();
        return (stage, boss, seeds, brought);
    }

    [Fact]
    public void Seeds_FlyTheArcFromTheBoss_AndBringATargetUnderTheStageWhereTheyLand()
    {
        var landing = new Vector3(4, 0, 9);
        var (stage, boss, seeds, brought) = BossStage(timeToTravel: 0.5f, height: 2f, landing);

        // Moves the axe by hand and runs one frame instead of calling Hit, whose four frames would
        // already carry the seed 0.08 s along its path.
        _scene.Axe.Transform.Position = BossAt;
        _scene.Step();
        var seed = stage.FindBelow<BossSeed>()!;
        Assert.NotNull(seed);
        Assert.Equal(stage.Transform, seed.Transform.Parent);
        Assert.Equal(BossAt, seed.startPos);
        _scene.Axe.Transform.Position = BreakableScene.AxeRest;

        while (brought.SpawnedCount == 0)
        {
            var flat = MathUtil.Lerp(seed.startPos, landing, seed.completion);
            var at = seed.Transform.Position;
            // Height is the sine term alone and ignores the boss's own Y of 1, while X and Z
            // follow the straight line. Halfway, at completion 0.5, the seed is at X 2, Z 7 and
            // height sin(1.5) × 2, about 1.995.
            Assert.Equal(MathF.Sin(3f * seed.completion) * 2f, at.Y, 4);
            Assert.Equal(flat.X, at.X, 4);
            Assert.Equal(flat.Z, at.Z, 4);
            _scene.Step();
        }

        Assert.True(seed.completion >= 1f);
        Assert.Equal(Vector3.Zero, seed.Transform.LocalScale);
        Assert.Equal(1, seeds.SpawnedCount);
        var target = stage.FindAllBelow<Target>().Single(t => t.Name == "Brought");
        Assert.Equal(stage, target.subLevel);
        Assert.Equal(landing.X, target.Transform.Position.X, 4);
        Assert.Equal(landing.Z, target.Transform.Position.Z, 4);
        // The target takes the seed's last height, not the landing point's Y of 0: at completion 1
        // that is sin(3) × 2, about 0.28. The seed's own completion is used because the last frame
        // may carry it past 1.
        Assert.Equal(MathF.Sin(3f * seed.completion) * 2f, target.Transform.Position.Y, 4);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 180, 0), target.Transform.Rotation) < 0.01f);

        _scene.Step();
        _scene.Hit(target);
        // The boss was the first hit and the brought target the second, so both count for the
        // stage and for the combo.
        Assert.Equal(2, stage.nbTargetDestroyed);
        Assert.Equal("x2", _scene.ComboText);
    }

    [Fact]
    public void SeedFlight_AdvancesByTheFrameDuration_AlsoInTheFrameOfTheHit()
    {
        var (stage, _, _, _) = BossStage(timeToTravel: 0.5f, height: 2f, new Vector3(4, 0, 9));
        // Frames of two and a half physics steps: the hit lands inside one of them.
        _scene.Rig.Host.FrameTime = 0.05f;

        _scene.Axe.Transform.Position = BossAt;
        _scene.Step();
        var seed = stage.FindBelow<BossSeed>()!;
        // One frame of 0.05 s over a travel time of 0.5 s gives 0.1. Advancing by one 0.02 s
        // physics step would give only 0.04.
        Assert.Equal(0.1f, seed.completion, 4);

        _scene.Step();
        Assert.Equal(0.2f, seed.completion, 4);
    }

    /// <summary>
    /// Zero or negative travel time must skip the flight: the seed finishes in the frame of the
    /// hit, still at the boss and without the arc's height applied.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void SeedWithNoTravelTime_BringsItsTargetAtTheBossInTheFrameOfTheHit(float timeToTravel)
    {
        var (_, _, seeds, brought) = BossStage(timeToTravel, height: 2f, new Vector3(4, 0, 9));

        _scene.Axe.Transform.Position = BossAt;
        _scene.Step();

        Assert.Equal(1, brought.SpawnedCount);
        var seed = _scene.Engine.FindFirst<BossSeed>()!;
        Assert.Equal(BossAt, seed.Transform.Position);
        Assert.Equal(Vector3.Zero, seed.Transform.LocalScale);
        Assert.Equal(BossAt, _scene.Engine.FindAll<Target>().Single(t => t.Name == "Brought").Transform.Position);
        Assert.Equal(1, seeds.SpawnedCount);
    }

    [Fact]
    public void BossStage_NeedsTheBossAndEveryBroughtTarget_AndTheLaunchSurvivesTargetResets()
    {
        var (stage, boss, seeds, brought) = BossStage(timeToTravel: 0.2f, height: 1f, new Vector3(-3, 0, 8), new Vector3(3, 0, 8));
        int cleared = 0;
        stage.OnAllTargetsDestroyed += () => cleared++;
        Assert.Equal(3, stage.nbTargetToDestroy);

        var bossTarget = boss.Find<Target>()!;
        // Resetting twice before the first hit must neither drop nor double the boss's NextPhase
        // listener. A doubled one would launch two seeds per landing point.
        bossTarget.Reset();
        bossTarget.Reset();
        _scene.Hit(bossTarget);
        Assert.Equal(2, seeds.SpawnedCount);
        Assert.Equal(1, bossTarget.ListenerCount(boss.NextPhase));
        // Twenty frames are 0.4 s, well past the 0.2 s flight, so both targets have been brought.
        _scene.Step(20);
        var bringings = stage.FindAllBelow<Target>().Where(t => t.Name == "Brought").ToList();
        Assert.Equal(2, bringings.Count);
        _scene.Hit(bringings[0]);
        Assert.Equal(0, cleared);
        _scene.Hit(bringings[1]);
        Assert.Equal(1, cleared);

        // Only the target is reset, not the boss, so the first two seeds stay out of their pool
        // and the new launch adds two more.
        bossTarget.Reset();
        _scene.Hit(bossTarget);
        Assert.Equal(4, seeds.SpawnedCount);
    }

    [Fact]
    public void BossWithoutLandingPoints_LaunchesNothing_ButItsTargetCountsOnce()
    {
        var (stage, _, seeds, _) = BossStage(timeToTravel: 0.2f, height: 1f);
        int cleared = 0;
        stage.OnAllTargetsDestroyed += () => cleared++;

        // The boss is both listed in the stage's targets and included in its boss total of 1, yet
        // this single hit must clear the stage exactly once.
        _scene.Hit(stage.targets[0]);

        Assert.Equal(0, seeds.SpawnedCount);
        Assert.Equal(1, cleared);
    }

    [Fact]
    public void Reset_HandsBackTheSeedsFirst_ThenTheBroughtTargets()
    {
        var (_, boss, seeds, brought) = BossStage(timeToTravel: 0.1f, height: 1f, new Vector3(-3, 0, 8), new Vector3(3, 0, 8));
        _scene.Hit(boss);
        // Hit itself covers 0.08 s of the 0.1 s flight; these frames let both seeds land so that
        // each pool has something to take back.
        _scene.Step(10);
        Assert.Equal(2, brought.SpawnedCount);

        boss.Reset();

        Assert.Equal(new[] { "despawn Seed", "despawn Seed", "despawn Brought", "despawn Brought" }, _journal);
        Assert.Equal(0, seeds.SpawnedCount);
        Assert.Equal(0, brought.SpawnedCount);
    }

    [Fact]
    public void ReusedSeed_StartsItsArcWhereItWasFirstCreated()
    {
        var (_, boss, seeds, _) = BossStage(timeToTravel: 0.1f, height: 1f, new Vector3(3, 0, 8));
        var bossTarget = boss.Find<Target>()!;
        _scene.Hit(bossTarget);
        _scene.Step(10);
        boss.Reset();
        bossTarget.Reset();
        // Moving the boss separates the two possible starting points: where it is now, and where
        // the seed was first created.
        boss.Transform.Position = new Vector3(-2, 1, 6);

        _scene.Hit(bossTarget);

        var seed = _scene.Engine.FindFirst<BossSeed>()!;
        Assert.Equal(BossAt, seed.startPos);
        Assert.Equal(1, seeds.SpawnedCount);
        // One object in total shows that the pool reused the first seed instead of building a
        // second, which would make the startPos check meaningless.
        Assert.Equal(1, seeds.IdleCount + seeds.SpawnedCount);
    }
}
