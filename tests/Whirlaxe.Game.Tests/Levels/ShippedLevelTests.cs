/*
 * Loads the level templates from the content folder and checks both their stored data and how they
 * play. The first two tests only build the templates and compare counts, references and pool
 * sizes. The others call Play, which sets up an engine with camera, indicator, joystick and player
 * before it spawns the level. Throw then drives the player with pointer input through Frame, and
 * FramesUntil waits for the axe or the walk. All tests depend on the content folder lying beside
 * the test assembly.
 */
using System.Numerics;
using Whirlaxe.Game.Flow.Holders;
using Whirlaxe.Game.Levels;
using Whirlaxe.Game.Player;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Pooling;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Tests.Levels;

/// <summary>The shipped level templates, played with the shipped player through the pointer.</summary>
[Collection("Static state")]
public sealed class ShippedLevelTests
{
    /// <summary>
    /// A level template added beyond number 10 is not tested until this range grows.
    /// </summary>
    private static readonly int[] LevelNumbers = Enumerable.Range(1, 10).ToArray();

    public static readonly TheoryData<int> Levels = new(LevelNumbers);

    private static readonly Vector2 Press = new(300f, 300f);

    private readonly ContentLibrary _content = new(Path.Combine(AppContext.BaseDirectory, "content"));
    /// <summary>
    /// Prints nothing but keeps its entries, which lets a test demand that a whole playthrough
    /// logged none.
    /// </summary>
    private readonly Log _log = new() { Sink = null };
    private Engine _engine = null!;

    /// <summary>
    /// Pads to two digits: 1 gives level01.json and 10 gives level10.json.
    /// </summary>
    private static string LevelPath(int number) => $"templates/levels/level{number:00}.json";

    [Fact]
    public void ShippedLevels_HaveTwoToFourStages_APar_AndBossCountsMatchingTheirLandingPoints()
    {
        int bossStages = 0;
        // The indicator's bullet count caps the stages, as a stage without a bullet could not show
        // its progress.
        int bullets = _content.LoadTemplate("templates/levels/progression.json").Build().Find<ProgressionUI>()!.bullets.Count;
        foreach (int number in LevelNumbers)
        {
            var root = _content.LoadTemplate(LevelPath(number)).Build();
            var level = root.Find<LevelManager>()!;
            Assert.InRange(level.subLevels.Count, 2, Math.Min(4, bullets));
            Assert.True(level.par > 0, $"{LevelPath(number)}: par {level.par}");
            Assert.NotNull(root.FindBelow<PivotPoint>());
            // Must be the very same asset object, since the holder passes a transform between
            // objects that share it; an equal copy would not connect them.
            Assert.Same(_content.LoadAsset<ScriptableTransform>("assets/holders/pivot_point.json"), root.FindBelow<PivotPoint>()!.pivotPoint);
            Assert.NotNull(level.OnLevelFinished);
            Assert.NotEmpty(root.FindAllBelow<Tree>());
            foreach (var stage in level.subLevels)
            {
                Assert.NotNull(stage.playerPosition);
                Assert.NotNull(stage.congratsText);
                Assert.NotNull(stage.confettis);
                var boss = stage.FindBelow<Boss>();
                if (boss is null)
                {
                    // A stage with a single target and no boss has to state a total of 1, while
                    // with several targets this count is not checked.
                    Assert.True(stage.targets.Count > 1 || stage.totalBossTargets == 1, $"{LevelPath(number)} {stage.Name}: a one-target stage needs totalBossTargets 1");
                    continue;
                }
                bossStages++;
                // The boss's own target is the only one listed; the others arrive with the seeds,
                // which is why the total is one plus the number of landing points.
                Assert.Equal(new[] { boss.Find<Target>() }, stage.targets);
                Assert.Equal(1 + boss.seedPositions.Count, stage.totalBossTargets);
                Assert.NotNull(boss.seedPool);
                Assert.NotNull(boss.prefabToSpawnPool);
            }
        }
        Assert.True(bossStages >= 3, $"{bossStages} boss stages");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ShippedLevel_PoolsBuildAtLoadEverySeedAndSproutItsBossesLaunch(int number)
    {
        var root = _content.LoadTemplate(LevelPath(number)).Build();
        // Summed per pool, because bosses may share one: with 3 and 2 landing points on the same
        // pool, it must preload 5.
        var needed = new Dictionary<ObjectPool, int>();
        foreach (var boss in root.FindAllBelow<Boss>())
            foreach (var pool in new[] { boss.seedPool!, boss.prefabToSpawnPool! })
                needed[pool] = needed.GetValueOrDefault(pool) + boss.seedPositions.Count;

        // A pool that runs out builds its object in the middle of play, where the frame pays for it.
        Assert.All(needed, pair => Assert.True(pair.Key.Preload >= pair.Value, $"{LevelPath(number)} {pair.Key.Name}: preload {pair.Key.Preload}, {pair.Value} launched"));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ShippedLevel_IsClearedByFullSidewaysThrows_StageAfterStage(int number)
    {
        var (level, player) = Play(number);
        var animator = player.Find<Platform.Animation.Animator>()!;
        int finished = 0;
        void OnFinished() => finished++;
        level.OnLevelFinished!.OnInvoked += OnFinished;
        try
        {
            var log = new List<string>();
            // Allows six throws per stage on average, so a level with three stages gets 18 before
            // it counts as not cleared.
            for (int throws = 0; throws < 6 * level.subLevels.Count && finished == 0; throws++)
            {
                // Remembered because the throw may advance the level, and the wait below has to
                // know whether it did.
                int stage = level._currentSubLevel;
                Throw(player, throws % 2 == 0 ? 1f : -1f);
                // Reports the stage that was thrown at, even if the level has moved on. The wait
                // that follows tests finished first: after the last stage the index equals the
                // stage count and would fall outside subLevels.
                log.Add($"throw {throws}: stage {stage + 1} at {level.subLevels[stage].nbTargetDestroyed}/{level.subLevels[stage].nbTargetToDestroy}");
                // The walk to the next stage, if the throw cleared this one.
                FramesUntil(() => finished > 0 || level._currentSubLevel == stage || (!animator.GetBool("Run")
                    && Vector3.Distance(player.Transform.Position, level.subLevels[level._currentSubLevel].playerPosition!.Position) < 0.01f), 600);
            }

            Assert.True(finished == 1, $"{LevelPath(number)} was not finished: " + string.Join("; ", log));
            Assert.Empty(_log.Entries);
        }
        finally
        {
            // Runs even when an assertion fails, so the handler does not stay on the event.
            level.OnLevelFinished.OnInvoked -= OnFinished;
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ShippedLevel_ShowsOneBulletPerStage_CentredOnTheBar(int number)
    {
        var (level, _) = Play(number);
        var progression = _engine.FindFirst<ProgressionUI>()!;

        var shown = progression.bullets.Where(b => b.Find<Platform.Ui.Image>()!.IsVisible).ToList();

        Assert.Equal(level.subLevels.Count, shown.Count);
        // The visible bullets must be the first ones, with no gap, so that bullet and stage
        // numbers agree.
        Assert.Equal(progression.bullets.Take(shown.Count), shown);
        var bar = shown[0].Transform.Parent!.SceneObject.Find<Platform.Ui.Image>()!.ScreenRect;
        // Measures the free space from the bar's left edge to the first bullet and from the last
        // bullet to its right edge. Equal margins mean the row is centred, however many bullets
        // show.
        float left = shown[0].Find<Platform.Ui.Image>()!.ScreenRect.X - bar.X;
        float right = bar.X + bar.Width - shown[^1].Find<Platform.Ui.Image>()!.ScreenRect.Max.X;
        Assert.Equal(left, right, 1);
        Assert.InRange(left, 1f, 60f);
    }

    private (LevelManager, PlayerController) Play(int number)
    {
        _engine = new Engine(new EngineOptions { Log = _log });
        _engine.Rendering.SetScreenSize(540, 960);
        _engine.CreateFromTemplate(_content.LoadTemplate("templates/camera/camera_rig.json"));
        _engine.CreateFromTemplate(_content.LoadTemplate("templates/feedback/combo_label.json"));
        _engine.CreateFromTemplate(_content.LoadTemplate("templates/levels/progression.json"));
        _engine.CreateFromTemplate(_content.LoadTemplate("templates/player/joystick.json"));
        var player = _engine.CreateFromTemplate(_content.LoadTemplate("templates/player/player.json")).Find<PlayerController>()!;
        var level = _engine.CreateFromTemplate(_content.LoadTemplate(LevelPath(number)), new Vector3(0, 0, 5), Quaternion.Identity).Find<LevelManager>()!;
        // Comes after the player and indicator have been created, since the level needs both when
        // it spawns.
        level.Spawn();
        Frame();
        player.GamePlaying = true;
        return (level, player);
    }

    /// <summary>A full drag sideways and release; then waits until the axe is back in the hand.</summary>
    private void Throw(PlayerController player, float side)
    {
        Frame(s => s.PressPointer(Press));
        // Kept in a variable, because the waits below follow this same axe through its flight.
        var axe = player.HeldAxe!;
        // Moves in a later frame than the press, so that it counts as a drag. From x = 300 it ends
        // at 450 or 150, both inside the 540 wide screen.
        Frame(s => s.MovePointer(Press + new Vector2(150f * side, 0f)));
        for (int i = 0; i < 5; i++)
            Frame();
        Frame(s => s.ReleasePointer());
        // The swing may let go a little after the release.
        FramesUntil(() => axe.Launched, 60);
        // Needs the wait for the launch before it: an axe still in the hand is not launched
        // either, and this would end at once.
        FramesUntil(() => !axe.Launched, 600);
    }

    private void Frame(Action<Platform.Input.InputScript>? input = null)
    {
        // Input is given before the frame runs, so that this same frame handles it.
        input?.Invoke(_engine.Input.Script);
        _engine.Frame(1f / 60f);
    }

    private void FramesUntil(Func<bool> condition, int maxFrames)
    {
        // Tests the condition before each frame, so none is run if it already holds. Reaching
        // maxFrames does not fail here; the caller's own assertions have to notice it.
        for (int i = 0; i < maxFrames && !condition(); i++)
            Frame();
    }
}
