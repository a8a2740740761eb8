/*
 * Plays the shipped game scene through a MainScene, using pointer input and frame steps, and reads
 * the outcome from screens, preferences, the analytics file and the error log. The early tests
 * follow the loop of menu, play, end and back to the menu, including the curtain and a reload in
 * mid-play. The later ones measure memory allocated per frame and check the stars shown for a
 * cleared level. Frame counts matter throughout, because transitions, effects and animations
 * progress only as the host steps.
 */
using System.Numerics;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Game.Flow.Holders;
using Whirlaxe.Game.Flow.Screens;
using Whirlaxe.Game.Levels;
using Whirlaxe.Game.SettingsUi;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;
using Whirlaxe.Platform.Tests;

namespace Whirlaxe.Game.Tests.Flow;

/// <summary>The shipped game scene, driven through the pointer from the menu to the end of a level and back.</summary>
[Collection("Static state")]
public sealed class MainSceneTests : IDisposable
{
    /// <summary>
    /// The order is that of the count arrays in the reload test: menu enter, menu exit, play enter,
    /// play exit, end enter, end exit.
    /// </summary>
    private static readonly string[] ScreenEvents =
        ["on_menu_enter", "on_menu_exit", "on_play_enter", "on_play_exit", "on_end_enter", "on_end_exit"];

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts from its own
    /// engine and empty data folder.
    /// </summary>
    private readonly MainScene _scene = new();

    /// <summary>
    /// Also turns the static haptics switch back on, which the reload test may have left off.
    /// </summary>
    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Load_ShowsTheMenuOnTheFirstLevel_AndAPressAnywhereEntersPlayAimingTheAxeInTheHand()
    {
        _scene.Load();

        Assert.Equal("menu", _scene.CurrentState);
        Assert.Equal("menu", _scene.VisibleScreens);
        Assert.Equal("Level 1", _scene.MenuScreen.levelIdText!.Text);
        var level = Assert.Single(_scene.LevelsInScene);
        Assert.Equal("Level 01", level.Name);
        Assert.Same(level, _scene.MenuScreen.spawnedLevel);
        Assert.False(_scene.Player.GamePlaying);

        // A press, not a tap: the pointer stays down, so the same press that leaves the menu goes
        // on as the aiming drag checked below.
        _scene.Press(MainScene.OpenScreen);

        Assert.Equal("play", _scene.CurrentState);
        Assert.Equal("play", _scene.VisibleScreens);
        Assert.Equal("Level 1", _scene.GameScreen.levelText!.Text);
        Assert.True(_scene.Player.GamePlaying);
        var hand = _scene.Content.LoadAsset<ScriptableTransform>("assets/holders/player_hand.json").transform;
        // The hand is known only through the holder asset, so this shows that the scene filled in
        // the same asset the test loads.
        Assert.Same(hand, _scene.Player.HeldAxe!.Transform.Parent);
        Assert.True(_scene.Player.DragStarted);
        // Level ids count from 0 while labels count from 1, so "Level 1" is reported with score 0.
        Assert.Equal(new[] { ("Start", 0) }, _scene.Progression);
        Assert.Equal(0, _scene.Log.ErrorCount);
    }

    [Fact]
    public void FinishedLevel_ShowsTheEndScreen_AndItsContinueButtonGoesBackToTheMenu_WhereAPressPlaysTheNextLevel()
    {
        _scene.Load();
        _scene.Tap(MainScene.OpenScreen);

        _scene.FinishLevel();

        Assert.Equal("end", _scene.VisibleScreens);
        Assert.Equal("Level 1 complete !", _scene.EndScreen.endGameText!.Text);
        Assert.Equal(1, _scene.Engine.Device.Audio.TimesPlayed(GameSounds.LevelComplete));
        // Both were unset: the finished level moves the stored id from 0 to 1 and counts one level
        // played.
        Assert.Equal((1, 1), (_scene.Preferences.GetInt("LevelId"), _scene.Preferences.GetInt("levelsplayed")));

        // Click also waits until no level transition is running, so the checks below see the
        // settled menu.
        _scene.Click("Continue");

        Assert.Equal("menu", _scene.CurrentState);
        Assert.Equal("menu", _scene.VisibleScreens);
        Assert.Equal("Level 2", _scene.MenuScreen.levelIdText!.Text);
        var next = Assert.Single(_scene.LevelsInScene);
        Assert.Equal("Level 02", next.Name);
        // Spawned, not only made: in view, with its targets gathered and one progress bullet a stage, shown in play alone.
        Assert.True(next.SceneObject.IsOnInTree);
        Assert.Equal(next.subLevels.Sum(s => s.targets.Count), next.targets.Count);
        Assert.NotEmpty(next.targets);
        // The bullets are hidden in the menu, so the search has to include inactive objects.
        var bullets = _scene.Engine.FindFirst<ProgressionUI>(includeInactive: true)!.bullets;
        Assert.Equal(0, bullets.Count(b => b.IsOnInTree));
        // The completion carries the id of the level that was finished, 0, although the stored id
        // is already 1.
        Assert.Equal(new[] { ("Start", 0), ("Complete", 0) }, _scene.Progression);

        // The menu lets the joystick's first press ask for play again.
        _scene.Press(MainScene.OpenScreen);
        Assert.Equal("play", _scene.CurrentState);
        Assert.Equal(next.subLevels.Count, bullets.Count(b => b.IsOnInTree));
        Assert.Equal("Level 2", _scene.GameScreen.levelText!.Text);
        Assert.Equal(("Start", 1), _scene.Progression[^1]);
        Assert.Equal(0, _scene.Log.ErrorCount);
    }

    [Fact]
    public void Continue_SetsUpTheNextLevelBehindTheClosedCurtain_ThenOpensIt()
    {
        _scene.Load();
        _scene.Tap(MainScene.OpenScreen);
        _scene.FinishLevel();
        var continueButton = _scene.Engine.Objects.Single(o => o.Name == "Continue").Find<Image>()!;
        // The "or" belongs to the name pattern, so the parent test applies to both names and other
        // objects called Top or Bottom are left out.
        var curtain = _scene.Engine.Objects.Where(o => o.Name is "Top" or "Bottom" && o.Transform.Parent?.SceneObject.Name == "Cover").ToArray();
        Assert.Equal(2, curtain.Length);

        // Tap and not Click, which would wait for the whole transition and miss the moment when
        // the curtain is closed.
        _scene.Tap(continueButton.ScreenRect.Center);
        // The state changes only later in the transition, so the end screen is still current right
        // after the tap.
        Assert.Equal("end", _scene.CurrentState);
        Assert.True(_scene.Host.RunUntil(() => _scene.CurrentState == "menu", 120));

        Assert.Equal("Level 02", Assert.Single(_scene.LevelsInScene).Name);
        // A full vertical scale on an active half means closed; the level swap above must already
        // be complete at this point.
        Assert.All(curtain, half => Assert.True(half.IsOnInTree && half.Transform.LocalScale.Y == 1f, $"{half.Name} should be closed"));
        // The cover takes the pointer: a press now reaches neither the joystick nor a button.
        Assert.Contains(_scene.Engine.EventSystem.Raycast(MainScene.OpenScreen)?.SceneObject, curtain);

        Assert.True(_scene.Host.RunUntil(() => !curtain[0].IsOnInTree, 120));
        Assert.Equal("menu", _scene.VisibleScreens);
        Assert.Equal(0, _scene.Log.ErrorCount);
    }

    /// <summary>
    /// Reloading keeps the preferences, so id 3 shows "Level 4" and both settings stay at the 0 the
    /// clicks stored. Resetting clears them, which gives "Level 1" and both settings back at 1.
    /// </summary>
    [Theory]
    [InlineData(nameof(Reset.RELOAD), "Level 4", 0)]
    [InlineData(nameof(Reset.RESET_PLAYER_PREFS), "Level 1", 1)]
    public void ReloadFromPlay_ComesBackToTheMenu_WithEveryScreenHandlerRunningOnce(string command, string menuLabel, int settingsStored)
    {
        _scene.Preferences.SetInt("LevelId", 3);
        _scene.Load();
        _scene.Click("Haptic Button");
        _scene.Click("Sound Button");
        // The toggles sit over the joystick: pressing them must not start the level.
        Assert.Equal("menu", _scene.CurrentState);
        _scene.Tap(MainScene.OpenScreen);
        Assert.Equal("play", _scene.CurrentState);
        // Drops the raises of the first menu and play, so the counts below start at the reload.
        _scene.ClearRaises();

        var reset = _scene.Reset;
        // The command runs inside an object's update, as from a button, so the scene is replaced
        // while a frame is under way.
        _scene.PressDuringAFrame(command == nameof(reset.RELOAD) ? reset.RELOAD : reset.RESET_PLAYER_PREFS);

        // One load from the start and one from the command; a third would mean that the reload ran
        // twice.
        Assert.Equal(2, _scene.Engine.Scenes.LoadCount);
        Assert.Equal("menu", _scene.CurrentState);
        Assert.Equal("menu", _scene.VisibleScreens);
        Assert.Equal(menuLabel, _scene.MenuScreen.levelIdText!.Text);
        Assert.Single(_scene.LevelsInScene);
        // Only the menu's enter event is raised: dropping the scene in play does not raise the
        // play exit event.
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, ScreenEvents.Select(_scene.Raises));
        // The event assets outlive the scene, so a listener left over from the old scene would
        // show up as a second one here.
        Assert.All(ScreenEvents, e => Assert.Equal(1, _scene.Listeners(e)));
        Assert.Equal((settingsStored, settingsStored), (_scene.Preferences.GetInt("haptic"), _scene.Preferences.GetInt("sound")));
        Assert.Equal(settingsStored == 1, HapticsService.Enabled);
        Assert.Equal(settingsStored, _scene.Engine.Device.MasterVolume);
        var settings = _scene.Settings;
        // The two toggles are scaled in opposite ways for the same value: when on, haptics is at
        // 1.1 and sound at 0.9, and when off the reverse.
        Assert.Equal(settingsStored == 1 ? (1.1f, 0.9f) : (0.9f, 1.1f), (settings.hapticTransform!.LocalScale.X, settings.soundTransform!.LocalScale.X));

        // A whole round after the reload: each handler's effect is seen once.
        int levelId = _scene.Preferences.GetInt("LevelId", 0);
        int levelsPlayed = _scene.Preferences.GetInt("levelsplayed", 0);
        // The analytics file keeps its lines across the reload, so the entries already there are
        // skipped in later checks.
        int reported = _scene.Progression.Length;
        _scene.Tap(MainScene.OpenScreen);
        Assert.Equal("play", _scene.CurrentState);
        Assert.Equal(new[] { ("Start", levelId) }, _scene.Progression.Skip(reported));
        // A play handler that ran twice would have taken a second axe from the pool.
        Assert.Equal(1, _scene.Player.axePool!.SpawnedCount);

        _scene.FinishLevel();
        _scene.Click("Continue");

        // The menu is entered twice, by the reload and after Continue; every other event is raised
        // once in the round.
        Assert.Equal(new[] { 2, 1, 1, 1, 1, 1 }, ScreenEvents.Select(_scene.Raises));
        Assert.Equal((levelId + 1, levelsPlayed + 1), (_scene.Preferences.GetInt("LevelId"), _scene.Preferences.GetInt("levelsplayed")));
        Assert.Equal(new[] { ("Start", levelId), ("Complete", levelId) }, _scene.Progression.Skip(reported));
        Assert.Single(_scene.LevelsInScene);
        Assert.Equal(0, _scene.Log.ErrorCount);
    }

    [Fact]
    public void PlayFrames_AllocateNothing_WhileAimingNorWhileTheAxeFlies()
    {
        _scene.Load();
        // Unbreakable targets and trees: the axe flies through them, so no break effect starts.
        foreach (var target in _scene.Engine.FindAll<Target>())
            target._dead = true;
        foreach (var tree in _scene.Engine.FindAll<Tree>())
            tree._dead = true;
        _scene.Press(MainScene.OpenScreen);
        // Moves the held pointer sideways, so the measured frames have a real drag to aim with.
        _scene.Host.Step(e => e.Input.Script.MovePointer(MainScene.OpenScreen + new Vector2(150f, 0f)));
        // Lets work done only at the start of aiming pass before measuring.
        _scene.Host.Run(30);

        // The preview line is stepped into one buffer, frame after frame.
        long aiming = SteadyStateAllocation.Measure(() => _scene.Host.Step(), stepsPerWindow: 10);

        _scene.Host.Step(e => e.Input.Script.ReleasePointer());
        // Taken before the launch, so the reference follows the thrown axe even if the player is
        // given another.
        var axe = _scene.Player.HeldAxe!;
        Assert.True(_scene.Host.RunUntil(() => axe.Launched, 60));
        _scene.Host.Run(30);
        long flying = SteadyStateAllocation.Measure(() => _scene.Host.Step(), stepsPerWindow: 10);

        // Checked after measuring: zero bytes prove nothing about flight if the axe had already
        // returned.
        Assert.True(axe.Launched, "the axe came back before the flight was measured");
        Assert.Equal(0, aiming);
        Assert.Equal(0, flying);
    }

    [Fact]
    public void BreakingAStagesTargets_OnceWarm_AllocatesNothing()
    {
        _scene.Load();
        _scene.Press(MainScene.OpenScreen);
        // Ends the opening press so that no drag goes on while the test axe does the breaking.
        _scene.Host.Step(e => e.Input.Script.ReleasePointer());
        _scene.Host.Run(60);
        var stage = _scene.MenuScreen.spawnedLevel!.subLevels[0];
        // Gathered once, so every round breaks and resets the same objects.
        var targets = stage.FindAllBelow<Target>();
        // A body tagged as an axe that the test moves through targets: each break with its combo,
        // camera shake, haptics, sounds and effects, and at the last the stage's congratulation and confetti.
        var axe = _scene.Engine.CreateObject("Test axe");
        axe.Tag = "Axe";
        var away = new Vector3(0, 0, -50);
        axe.Transform.Position = away;
        axe.Attach(new Whirlaxe.Platform.Physics.SphereCollider { Radius = 0.3f, IsTrigger = true });
        axe.Attach(new Whirlaxe.Platform.Physics.Body { IsScripted = true, HasGravity = false });
        // Counts bytes over the six frames that start with each hit, the step itself and five
        // more. The 150 frames after that are left out, since they only let the effects run down.
        long BreakAll()
        {
            long allocated = 0;
            foreach (var target in targets)
            {
                axe.Transform.Position = target.Transform.Position;
                // The counter covers this thread alone, so allocations by others do not disturb
                // it.
                long before = GC.GetAllocatedBytesForCurrentThread();
                _scene.Host.Step();
                axe.Transform.Position = away;
                // The frames in which the break's effects and the confetti start.
                _scene.Host.Run(5);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                // Long enough for the effects to end and give their room back.
                _scene.Host.Run(150);
            }
            return allocated;
        }
        // The first clear also walks the player on to the next stage; the stage is then played again.
        BreakAll();
        // Starts at the maximum so that the first round always replaces it; the loop stops early
        // once a round reaches zero.
        long best = long.MaxValue;
        // The runtime may allocate while it recompiles hot methods: the cleanest of a few rounds counts.
        for (int round = 0; round < 3 && best != 0; round++)
        {
            // Both the targets and the stage are reset, as each keeps its own record: the dead
            // flag on a target and the destroyed count on the stage.
            foreach (var target in targets)
                target.Reset();
            stage.Reset();
            best = Math.Min(best, BreakAll());
            // Guards the result: a round in which the axe missed would allocate little and look
            // like a success.
            Assert.All(targets, t => Assert.True(t._dead));
            Assert.Equal(stage.nbTargetToDestroy, stage.nbTargetDestroyed);
        }

        Assert.Equal(0, best);
    }

    [Fact]
    public void ClearingEveryStage_ShowsTheStarsItsThrowsEarnedAgainstItsPar_OnTheEndCard_AndInTheReport()
    {
        _scene.Load();
        _scene.Tap(MainScene.OpenScreen);
        _scene.Host.Run(200);
        var level = _scene.MenuScreen.spawnedLevel!;
        var axe = _scene.Engine.CreateObject("Test axe");
        axe.Tag = "Axe";
        axe.Attach(new Whirlaxe.Platform.Physics.SphereCollider { Radius = 0.3f, IsTrigger = true });
        axe.Attach(new Whirlaxe.Platform.Physics.Body { IsScripted = true, HasGravity = false });
        // Stages are taken in level order, and every target in each is broken, so the level ends
        // through play and not through a raised event.
        foreach (var stage in level.subLevels)
            foreach (var target in stage.FindAllBelow<Target>())
            {
                axe.Transform.Position = target.Transform.Position;
                _scene.Host.Run(2);
                // Leaving between targets gives each one a separate contact with the axe.
                axe.Transform.Position = new Vector3(0, 0, -50);
                _scene.Host.Run(2);
            }
        Assert.True(_scene.Host.RunUntil(() => _scene.CurrentState == "end", 200));
        // Gives the end card time to finish; the stars are expected at full scale below.
        _scene.Host.Run(90);

        var card = _scene.Engine.FindFirst<EndCardCelebration>()!;
        // Read from the player and not fixed, so the check holds whatever number of throws the
        // opening tap led to.
        int throws = _scene.Player.Throws;
        Assert.Equal((throws, LevelStars.For(throws, level.par)), (level.ThrowsUsed, level.Stars));
        // Builds the expected colours from the star count: with 2 stars, the first two are earned
        // and the third is missing.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < level.Stars ? card.earnedColor : card.missingColor), card.stars.Select(s => s.Color));
        Assert.All(card.stars, s => Assert.Equal(Vector3.One, s.Transform.LocalScale));
        // Only exactly one throw takes the singular; zero is written as "0 throws".
        Assert.Equal($"{throws} throw{(throws == 1 ? "" : "s")} · par {level.par}", card.throwsText!.Text);
        Assert.Equal("1", card.levelNumber!.Text);
        // The congratulation of every stage must have shrunk away by the time the card is up.
        Assert.All(level.subLevels, s => Assert.Equal(Vector3.Zero, s.congratsText!.Transform.LocalScale));
        var report = new Dictionary<string, object?>();
        card.AddTo(report);
        // The report holds its values as objects, so the expected numbers are cast to compare
        // object with object.
        Assert.Equal((object?)level.Stars, report["stars"]);
        Assert.Equal((object?)throws, report["throws"]);
        Assert.Equal((object?)level.par, report["par"]);
    }
}
