/*
 * Plays small levels built by LevelScene and checks how LevelManager takes the player from stage
 * to stage: listing, clearing, congratulating, finishing, despawning and rating. Most tests build
 * a scene with one target count per stage, break targets through Clear or Scene.Hit, and then read
 * _currentSubLevel, the bullet colours and the congratulation words. Scene.Step moves time on
 * where an animation, a walk or a boss seed has to run before the check. The first test builds its
 * own bare hierarchy instead, because LevelScene already runs the setup that is under test there.
 */
using System.Numerics;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Game.Levels;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Game.Tests.Levels;

/// <summary>
/// LevelScene builds engine objects that share static state, and xUnit does not run classes of one
/// collection in parallel with each other.
/// </summary>
[Collection("Static state")]
public class LevelManagerTests
{
    /// <summary>
    /// A cleared stage may show one of several words, so the tests check membership in this list
    /// instead of one exact text.
    /// </summary>
    private static readonly string[] Words = { "Great !", "Perfect !", "Good !" };

    [Fact]
    public void Lists_FollowTheHierarchyDepthFirst_AndLeaveOutInactiveObjects()
    {
        var root = new SceneObject("Level");
        var level = root.Attach<LevelManager>();
        // Parents the object before switching it, so an inactive child already hangs in the
        // hierarchy that the setup walks.
        SceneObject Child(Transform parent, string name, bool active = true)
        {
            var obj = new SceneObject(name);
            obj.Transform.SetParent(parent);
            obj.Switch(active);
            return obj;
        }
        var a = Child(root.Transform, "A");
        a.Attach<Sublevel>();
        // Group carries no Sublevel of its own, so B is found only if the search goes on below
        // objects that are not stages.
        var group = Child(root.Transform, "Group");
        var b = Child(group.Transform, "B");
        b.Attach<Sublevel>();
        Child(root.Transform, "Hidden", active: false).Attach<Sublevel>();
        var c = Child(root.Transform, "C");
        c.Attach<Sublevel>();
        // T2 sits one level deeper, between T1 and T3 in the walk. A breadth-first search would
        // give T1, T3, T2, so the expected order proves depth first.
        var t1 = Child(a.Transform, "T1");
        var nested = Child(a.Transform, "Nested");
        var t2 = Child(nested.Transform, "T2");
        var t3 = Child(a.Transform, "T3");
        Child(a.Transform, "Off", active: false).Attach<Target>();
        foreach (var t in new[] { t1, t2, t3 })
            t.Attach<Target>();

        // The stage list must exist before stage A can be picked from it by index; its target list
        // is then filled by a separate call.
        level.SetupSubLevels();
        level.subLevels[0].SetupTargets();

        Assert.Equal(new[] { "A", "B", "C" }, level.subLevels.Select(s => s.Name));
        Assert.Equal(new[] { "T1", "T2", "T3" }, level.subLevels[0].targets.Select(t => t.Name));
    }

    [Fact]
    public void Spawn_ArmsTheFirstStage_AndCollectsTheActiveTreesAndTargets()
    {
        var level = new LevelScene(new[] { 2, 1 });

        Assert.Equal(0, level.Level._currentSubLevel);
        Assert.Same(level.Player, level.Level._playerController);
        Assert.Single(level.Level.trees);
        // The level's list spans the stages: 2 targets from the first and 1 from the second make
        // 3.
        Assert.Equal(3, level.Level.targets.Count);
        Assert.Equal(new[] { 2, 1 }, level.Stages.Select(s => s.nbTargetToDestroy));
        Assert.All(level.BulletColors, c => Assert.Equal(Color.White, c));
        Assert.All(level.Stages, s => Assert.False(s.confettis!.IsSwitchedOn));
        Assert.All(level.Stages, s => Assert.Equal(Vector3.Zero, s.congratsText!.Transform.LocalScale));
    }

    /// <summary>
    /// Fixes the order inside one clearing: the level moves on first, and the word's text changes
    /// after that.
    /// </summary>
    [Fact]
    public void ClearingAMiddleStage_MarksItsBullet_AndStartsTheWalkBeforeTheWordIsShown()
    {
        var level = new LevelScene(new[] { 2, 1, 1 });
        var first = level.Stages[0];
        string? wordWhenAdvanced = null;
        int stageWhenAdvanced = -1;
        // Emptied so that the handler can tell a word not yet chosen from one already written.
        first.congratsText!.Text = "";
        // Records the state at the moment of the event, since after Clear returns both the new
        // stage index and the word are in place and their order can no longer be seen.
        first.OnAllTargetsDestroyed += () =>
        {
            wordWhenAdvanced = first.congratsText.Text;
            stageWhenAdvanced = level.Level._currentSubLevel;
        };

        level.Clear(0);

        Assert.Equal("", wordWhenAdvanced);
        Assert.Equal(1, stageWhenAdvanced);
        Assert.Contains(first.congratsText.Text, Words);
        Assert.Equal(new[] { LevelScene.Completed, Color.White, Color.White }, level.BulletColors);
        Assert.True(first.confettis!.IsSwitchedOn);
        // Two targets were broken but only one pulse and one sound are expected, so the feedback
        // belongs to the stage and not to each target.
        Assert.Equal(1, level.Scene.Pulses(HapticKind.Medium));
        Assert.Equal(1, level.Scene.Engine.Device.Audio.TimesPlayed(GameSounds.StageCleared));

        level.Clear(1);
        Assert.Equal(2, level.Level._currentSubLevel);
        Assert.Equal(new[] { LevelScene.Completed, LevelScene.Completed, Color.White }, level.BulletColors);
    }

    [Fact]
    public void StageClearedAhead_IsPassedAtOnce_WhenTheLevelReachesIt()
    {
        var level = new LevelScene(new[] { 1, 1, 1 });
        // Clears the second stage while the first is still being played; the level must hold its
        // index at 0.
        level.Clear(1);
        Assert.Equal(0, level.Level._currentSubLevel);
        // Its bullet turns the moment its targets are gone, before the level gets there.
        Assert.Equal(new[] { Color.White, LevelScene.Completed, Color.White }, level.BulletColors);

        level.Clear(0);

        // One clearing moves the index by two: from 0 to 1, and on to 2 because stage 1 has no
        // targets left to break.
        Assert.Equal(2, level.Level._currentSubLevel);
        Assert.Equal(new[] { LevelScene.Completed, LevelScene.Completed, Color.White }, level.BulletColors);
        level.Clear(2);
        Assert.Equal(3, level.Level._currentSubLevel);
    }

    [Fact]
    public void AStagesWord_TakesTheScreenFromAnotherStagesWordStillShowing()
    {
        var level = new LevelScene(new[] { 1, 1, 1 });
        var ahead = level.Stages[1].congratsText!.Transform;
        level.Clear(1);
        // Ten frames are enough for the word to pop up, and far too few for it to shrink away by
        // itself.
        level.Scene.Step(10);
        Assert.True(ahead.LocalScale.X > 0.9f, "the stage cleared ahead shows its word");

        level.Clear(0);
        level.Scene.Step(10);

        // The earlier word would still be showing at this point, so a scale of zero means the new
        // word pushed it off.
        Assert.Equal(Vector3.Zero, ahead.LocalScale);
        Assert.True(level.Stages[0].congratsText!.Transform.LocalScale.X > 0.9f, "the current stage shows its word");
    }

    [Fact]
    public void StagePartlyBrokenAhead_IsPlayed_WhenTheLevelReachesIt()
    {
        var level = new LevelScene(new[] { 1, 2, 1 });
        // Breaks one target of two, which leaves the stage incomplete and therefore not to be
        // skipped.
        level.Scene.Hit(level.Stages[1].targets[0]);

        level.Clear(0);

        Assert.Equal(1, level.Level._currentSubLevel);
        Assert.Equal(new[] { LevelScene.Completed, Color.White, Color.White }, level.BulletColors);
        // Clear passes over the target broken earlier, so the one that remains completes the count
        // of 2.
        level.Clear(1);
        Assert.Equal(2, level.Level._currentSubLevel);
    }

    [Fact]
    public void ClearingTheLastStage_RaisesLevelFinishedOnce_AndLeavesThePlayerWhereItIs()
    {
        var level = new LevelScene(new[] { 1, 1 });
        int finished = 0;
        level.Level.OnLevelFinished!.OnInvoked += () => finished++;
        level.Clear(0);
        // Lets the walk to the second stage end, so that the position stored next is one at rest.
        // Otherwise the rest of that walk would look like a move caused by finishing.
        level.Scene.Step(200);
        var playerAt = level.Player.Transform.Position;

        level.Clear(1);
        level.Scene.Step(200);

        Assert.Equal(1, finished);
        // After the last stage the index equals the stage count, one past the last valid entry of
        // subLevels.
        Assert.Equal(2, level.Level._currentSubLevel);
        Assert.Equal(playerAt, level.Player.Transform.Position);
        Assert.All(level.BulletColors, c => Assert.Equal(LevelScene.Completed, c));
    }

    [Fact]
    public void ExtraDestructions_ReplayTheCongratulation_ButDoNotAdvanceTheLevel()
    {
        var level = new LevelScene(new[] { 1, 1, 1 });
        level.Clear(0);
        level.Scene.Step(100);
        var target = level.Stages[0].targets[0];

        // Makes the target whole again without taking back the stage's count, so breaking it once
        // more gives 2 destroyed where 1 was needed.
        target.Reset();
        level.Scene.Step();
        level.Scene.Hit(target);
        level.Scene.Step(10);

        Assert.Equal(1, level.Level._currentSubLevel);
        Assert.Equal(2, level.Stages[0].nbTargetDestroyed);
        Assert.Equal(2, level.Scene.Pulses(HapticKind.Medium));
        Assert.True(level.Stages[0].congratsText!.Transform.LocalScale.X > 0.9f, "the word pops again");
        Assert.Equal(new[] { LevelScene.Completed, Color.White, Color.White }, level.BulletColors);
    }

    [Fact]
    public void CongratulationWord_PopsTo1Point3_SettlesAt1_AndShrinksAwayAfterASecond()
    {
        var level = new LevelScene(new[] { 1, 1 });
        var word = level.Stages[0].congratsText!.Transform;
        var target = level.Stages[0].targets[0];
        // Moves the axe by hand and steps one frame, so that the clearing time read below belongs
        // to the frame of the break.
        level.Scene.Axe.Transform.Position = target.Transform.Position;
        level.Scene.Step();
        var scales = new List<(float Time, Vector3 Scale)>();
        float clearedAt = level.Scene.Engine.Time.Time;
        // Takes the axe away from the target before the sampling starts.
        level.Scene.Axe.Transform.Position = Targets.BreakableScene.AxeRest;
        for (int i = 0; i < 70; i++)
        {
            level.Scene.Step();
            scales.Add((level.Scene.Engine.Time.Time - clearedAt, word.LocalScale));
        }

        // Finds the first sample at or after the given time. The small tolerance keeps a frame
        // that lands on that time from being missed through float rounding.
        float At(float time) => scales.First(s => s.Time >= time - 1e-4f).Scale.X;
        // The samples trace the curve: nothing at 0.2 s, growing at 0.26, the peak of 1.3 at 0.3,
        // settled at 1 by 0.36, still 1 at 0.98 and gone by 1.1.
        Assert.Equal(0f, At(0.2f));
        Assert.InRange(At(0.26f), 0.5f, 1.3f);
        Assert.Equal(1.3f, At(0.3f), 3);
        Assert.Equal(1f, At(0.36f), 3);
        Assert.Equal(1f, At(0.98f), 3);
        Assert.Equal(0f, At(1.1f), 3);
        // The times above read X alone, so this checks that the word scales evenly on all three
        // axes.
        Assert.All(scales, s => Assert.Equal(new Vector3(s.Scale.X), s.Scale));
    }

    [Fact]
    public void Despawn_RestoresEveryPieceStageAndBoss_WhitensTheBullets_AndHidesTheLevel()
    {
        var level = new LevelScene(new[] { 2 }, bossStage: true);
        // Pieces and their positions are copied into lists before anything breaks; a lazy query
        // would read the scattered positions later and compare them with themselves.
        var pieces = level.Level.targets.SelectMany(t => t.childObjects).ToList();
        var poses = pieces.Select(p => p.Transform.Position).ToList();
        level.Clear(0);
        level.Scene.Hit(level.Level.trees[0]);
        level.Clear(1);
        // The boss's seed travels for 0.2 s, so it needs these frames to land and bring its target
        // out of the pool.
        level.Scene.Step(20);
        Assert.Equal(1, level.Boss!.prefabToSpawnPool!.SpawnedCount);
        level.Scene.Step(20);

        level.Level.Despawn();

        Assert.All(level.BulletColors, c => Assert.Equal(Color.White, c));
        Assert.All(level.Stages, s => Assert.Equal(0, s.nbTargetDestroyed));
        Assert.All(level.Stages, s => Assert.False(s.confettis!.IsSwitchedOn));
        Assert.All(level.Stages, s => Assert.Equal(Vector3.Zero, s.congratsText!.Transform.LocalScale));
        Assert.All(level.Level.targets, t => Assert.False(t._dead));
        Assert.All(level.Level.trees, t => Assert.False(t._dead));
        Assert.Equal(poses, pieces.Select(p => p.Transform.Position));
        // Position alone does not prove a restored piece: it must also be frozen again and back at
        // full size.
        Assert.All(pieces, p => Assert.Equal((FrozenAxes.FreezeAll, Vector3.One), (p.Constraints, p.Transform.LocalScale)));
        Assert.Equal(new[] { level.Boss }, level.Level.bosses);
        Assert.Equal(0, level.Boss.seedPool!.SpawnedCount);
        Assert.Equal(0, level.Boss.prefabToSpawnPool.SpawnedCount);
        Assert.False(level.Level.SceneObject.IsSwitchedOn);
        Assert.Equal(0, level.Scene.Engine.Log.ErrorCount);
    }

    [Fact]
    public void Spawn_AfterADespawn_ShowsTheLevelAgain_FromItsFirstStage()
    {
        var level = new LevelScene(new[] { 1, 1 });
        level.Clear(0);
        level.Level.Despawn();

        // The level was left at stage 1, so an index of 0 afterwards shows that spawning starts
        // the count anew.
        level.Level.Spawn();
        level.Scene.Step();

        Assert.True(level.Level.SceneObject.IsSwitchedOn);
        Assert.Equal(0, level.Level._currentSubLevel);
        level.Clear(0);
        Assert.Equal(1, level.Level._currentSubLevel);
    }

    [Theory]
    [InlineData(0, "missing")]
    [InlineData(-2, "-2")]
    public void CheckPar_WithoutAParAboveZero_WarnsNamingTheTemplateAndField_AndCountsOneThrowPerDestructionNeeded(int stored, string shown)
    {
        var level = new LevelScene(new[] { 2, 1 }, bossStage: true);
        // Overwrites the par after the scene is built, so that CheckPar meets a value that is not
        // above zero.
        level.Level.par = stored;

        level.Level.CheckPar("level42");

        // Two, one, and the boss with what its one seed brings.
        Assert.Equal(5, level.Level.par);
        var warning = Assert.Single(level.Scene.Engine.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("'level42', LevelManager.par: " + shown + ";", warning.Message);
        Assert.Contains("5 throws", warning.Message);
    }

    [Fact]
    public void FinishingTheLevel_GivesItsStars_AgainstItsPar()
    {
        var level = new LevelScene(new[] { 1, 1 });
        // A par above zero is kept and causes no warning, in contrast to the test above.
        level.Level.par = 4;
        level.Level.CheckPar("level");

        level.Clear(0);
        Assert.Equal(0, level.Level.Stars);
        level.Clear(1);

        // Clear breaks targets without the player throwing, so 0 throws against a par of 4 earn
        // the full 3 stars. Before the last stage was cleared, the stars read 0.
        Assert.Equal((0, 3), (level.Level.ThrowsUsed, level.Level.Stars));
        Assert.DoesNotContain(level.Scene.Engine.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void StageMarks_ShowUnderTheWholeTargetsOfTheStageBeingPlayed_Only()
    {
        var level = new LevelScene(new[] { 2, 1 });
        var marks = level.Level.targets.ToDictionary(t => t, t =>
        {
            var mark = new SceneObject("Mark");
            mark.Transform.SetParent(t.Transform);
            t.stageMark = mark;
            return mark;
        });
        // The marks came after the spawn: each target shows or hides its own as it is next told.
        foreach (var target in level.Level.targets)
            target.RefreshStageMark();
        var first = level.Stages[0].targets;
        var second = level.Stages[1].targets;
        // Reads the marks afresh on each call, in the order of the level's targets: two of the
        // first stage, then one of the second.
        bool[] Shown() => level.Level.targets.Select(t => marks[t].IsSwitchedOn).ToArray();

        Assert.Equal(new[] { true, true, false }, Shown());
        level.Scene.Hit(first[0]);
        Assert.Equal(new[] { false, true, false }, Shown());
        // Breaking the last target of the first stage advances the level, which hands the marks on
        // to the second stage.
        level.Scene.Hit(first[1]);
        Assert.Equal(new[] { false, false, true }, Shown());
        level.Scene.Hit(second[0]);
        Assert.Equal(new[] { false, false, false }, Shown());
        // Despawning makes the targets whole again, yet no stage is being played, so the marks
        // must stay hidden.
        level.Level.Despawn();
        Assert.Equal(new[] { false, false, false }, Shown());
    }
}
