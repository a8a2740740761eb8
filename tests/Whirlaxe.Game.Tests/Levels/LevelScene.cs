/*
 * Builds a complete playable level in code, so that tests can break targets and read the outcome
 * without loading content. The constructor assembles the stages, tree and optional boss, fills the
 * level's lists, adds the player and progress indicator to the engine, and only then adds and
 * spawns the level. The two holders connect these parts: the level is given the holders, and the
 * player and indicator are reached through them. Tests then use Clear to break a stage, and
 * Stages, BulletColors and Boss to look at the result.
 */
using System.Numerics;
using Whirlaxe.Game.Flow.Events;
using Whirlaxe.Game.Levels;
using Whirlaxe.Game.Player;
using Whirlaxe.Game.Targets;
using Whirlaxe.Game.Tests.Targets;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Pooling;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.Levels;

/// <summary>
/// A code-built level spawned as the menu does it: stages of plain targets in a row along +z, a
/// tree in the first stage, optionally a last stage with a boss whose one seed brings a target;
/// a player behind its holder and a progress indicator with one bullet per stage.
/// </summary>
internal sealed class LevelScene
{
    /// <summary>
    /// Shared by the indicator's completedColor and the tests' expectations, so the colours can be
    /// compared for equality; it must stay different from white.
    /// </summary>
    public static readonly Color Completed = new(0.2f, 0.9f, 0.3f);

    public LevelScene(int[] targetsPerStage, bool bossStage = false)
    {
        var root = new SceneObject("Level");
        // Each scene makes its own event, so handlers that one test adds do not hear the level of
        // another.
        Level = new LevelManager
        {
            playerControllerRefHolder = PlayerHolder,
            progressionUIRefHolder = ProgressionHolder,
            OnLevelFinished = new Event { Name = "level finished " + Guid.NewGuid() },
        };
        root.Attach(Level);
        for (int i = 0; i < targetsPerStage.Length; i++)
        {
            var stage = AddStage(root, i, totalBossTargets: 1);
            // Targets stand 2 apart from x = -2: three of them land at -2, 0 and 2, one unit up
            // and 4 ahead of the stage's origin.
            for (int t = 0; t < targetsPerStage[i]; t++)
                AddTarget(stage, new Vector3(2 * t - 2, 1, 4));
        }
        var tree = new SceneObject("Tree");
        tree.Attach(new Whirlaxe.Platform.Physics.BoxCollider { IsTrigger = true, Size = new Vector3(1, 3, 1) });
        tree.Attach(new Tree());
        // Child 0 is the first stage, because stages are the first objects put under the root.
        // This needs at least one entry in targetsPerStage, as the boss stage is added later.
        tree.Transform.SetParent(root.Transform.GetChild(0));
        tree.Transform.LocalPosition = new Vector3(5, 1, 4);
        if (bossStage)
            AddBossStage(root, targetsPerStage.Length);
        // Runs once the boss stage is in place, so that it is listed too. The stage count is also
        // needed below to build one bullet per stage.
        Level.SetupSubLevels();
        foreach (var stage in Level.subLevels)
            stage.SetupTargets();

        // The player and the indicator enter the engine and get a frame before the level spawns,
        // since the level finds them through its holders.
        Scene.Engine.Add(BuildPlayer());
        Scene.Engine.Add(BuildProgression(Level.subLevels.Count));
        Scene.Step();
        root.Transform.LocalPosition = new Vector3(0, 0, 5);
        Scene.Engine.Add(root);
        Level.Spawn();
        Scene.Step();
    }

    public BreakableScene Scene { get; } = new();

    public ScriptablePlayerController PlayerHolder { get; } = new() { Name = "player" };

    public ScriptableProgressionUI ProgressionHolder { get; } = new() { Name = "progression" };

    public LevelManager Level { get; }

    public PlayerController Player { get; private set; } = null!;

    public ProgressionUI Progression { get; private set; } = null!;

    /// <summary>
    /// Stays null unless the scene was built with bossStage.
    /// </summary>
    public Boss? Boss { get; private set; }

    public IReadOnlyList<Sublevel> Stages => Level.subLevels;

    /// <summary>
    /// Evaluated on each enumeration, so it gives the colours of that moment and not those at
    /// construction.
    /// </summary>
    public IEnumerable<Color> BulletColors => Progression.bullets.Select(b => b.Find<Image>()!.Color);

    /// <summary>Breaks every target of stage <paramref name="index"/> that is still whole, authored or brought.</summary>
    public void Clear(int index)
    {
        // Searches the hierarchy instead of the stage's targets list, which is how targets brought
        // in later below the stage are included.
        foreach (var target in Stages[index].FindAllBelow<Target>())
            if (!target._dead)
                Scene.Hit(target);
    }

    private Sublevel AddStage(SceneObject root, int index, int totalBossTargets)
    {
        var obj = new SceneObject("Stage " + index);
        obj.Transform.SetParent(root.Transform);
        // Stages lie 20 apart along z: stage 0 at 0, stage 1 at 20. The spot keeps its zero
        // offset, so the player's place is the stage's origin.
        obj.Transform.LocalPosition = new Vector3(0, 0, 20 * index);
        var spot = new SceneObject("Spot");
        spot.Transform.SetParent(obj.Transform);
        var confetti = new SceneObject("Confetti");
        confetti.Transform.SetParent(obj.Transform);
        var word = new SceneObject("Word");
        word.Transform.SetParent(obj.Transform);
        var label = (TextLabel)word.Attach(new TextLabel());
        var stage = new Sublevel { playerPosition = spot.Transform, confettis = confetti, congratsText = label, totalBossTargets = totalBossTargets };
        obj.Attach(stage);
        return stage;
    }

    private Target AddTarget(Sublevel stage, Vector3 localPosition)
    {
        var obj = BreakableScene.TargetObject("Target", Vector3.Zero, pieces: 2);
        var target = obj.Find<Target>()!;
        target.comboManager = Scene.ComboHolder;
        // Parented first, so that the position set next counts from the stage and not from the
        // world.
        obj.Transform.SetParent(stage.Transform);
        obj.Transform.LocalPosition = localPosition;
        return target;
    }

    private void AddBossStage(SceneObject root, int index)
    {
        // The 2 stands for the boss's own target and the one its single seed brings; more landing
        // points would need a higher count.
        var stage = AddStage(root, index, totalBossTargets: 2);
        var bossTarget = AddTarget(stage, new Vector3(0, 1, 4));
        var brought = Pool(root, "Brought", () =>
        {
            var target = BreakableScene.TargetObject("Brought", Vector3.Zero, pieces: 2);
            target.Find<Target>()!.comboManager = Scene.ComboHolder;
            return target;
        });
        var seeds = Pool(root, "Seeds", () =>
        {
            var seed = new SceneObject("Seed");
            seed.Attach(new BossSeed { height = 1f, timeToTravel = 0.2f });
            return seed;
        });
        var landing = new SceneObject("Landing");
        landing.Transform.SetParent(stage.Transform);
        landing.Transform.LocalPosition = new Vector3(4, 0, 6);
        // One landing point means one seed.
        Boss = new Boss { seedPool = seeds, prefabToSpawnPool = brought, seedPositions = { landing.Transform } };
        // The boss goes on the same object as its target, so the two can be found from each other.
        bossTarget.SceneObject.Attach(Boss);
    }

    /// <summary>
    /// Takes a build function instead of a finished object, so that each object the pool makes is a
    /// separate one.
    /// </summary>
    private static ObjectPool Pool(SceneObject root, string name, Func<SceneObject> build)
    {
        var obj = new SceneObject(name + " pool");
        obj.Transform.SetParent(root.Transform);
        var pool = new ObjectPool { Template = new ObjectTemplate(name, build) };
        obj.Attach(pool);
        return pool;
    }

    private SceneObject BuildPlayer()
    {
        var obj = new SceneObject("Player");
        Player = new PlayerController();
        obj.Attach(Player);
        // Fills the holder by hand, so it is set before the level spawns.
        PlayerHolder.playerController = Player;
        return obj;
    }

    private SceneObject BuildProgression(int bullets)
    {
        var obj = new SceneObject("Progression");
        for (int i = 0; i < bullets; i++)
        {
            var bullet = new SceneObject("Bullet " + i);
            // Starts in the completed colour, so a bullet that the spawn fails to whiten shows up
            // in the tests.
            bullet.Attach(new Image { Color = Completed });
            bullet.Transform.SetParent(obj.Transform);
        }
        // Made after the loop, because the list is read from the children; bullet i therefore
        // belongs to stage i.
        Progression = new ProgressionUI
        {
            completedColor = Completed,
            progressionUIReference = ProgressionHolder,
            bullets = obj.Transform.Children.Select(c => c.SceneObject).ToList(),
        };
        obj.Attach(Progression);
        return obj;
    }
}
