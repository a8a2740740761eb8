/*
 * Loads a scene in a ShippedScene that the test disposes, drives it with scripted keys, taps and
 * clicks, and checks that the engine's Paused flag, the panel and the game clock agree. Quitting
 * has two outcomes here: scenes with a menu state go back to it, while those without one are
 * loaded again. GameManagerBase.Instance and HapticsService are static, so the class sits in a
 * named collection, whose tests xUnit does not run alongside one another. MainState and Throw
 * serve the tests of the main scene.
 */
using System.Numerics;
using Whirlaxe.Game.Flow.StateMachine;
using Whirlaxe.Game.Player;
using Whirlaxe.Game.SettingsUi;
using Whirlaxe.Game.Template.Basic;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.SettingsUi;

/// <summary>The pause panel in every shipped scene, used through Esc, its buttons and the window's focus.</summary>
[Collection("Static state")]
public sealed class PauseMenuTests
{
    /// <summary>
    /// In the main scene a tap here starts a level from the menu, and during play a press here
    /// begins an aim.
    /// </summary>
    private static readonly Vector2 OpenScreen = new(270f, 480f);

    public static TheoryData<string> Scenes => new() { "main", "tower", "basic", "components", "showroom", "flow_demo" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Escape_PausesWithThePanelShownAndGameTimeStopped_AndEscapeAgainResumes(string name)
    {
        using var scene = new ShippedScene(name);
        Assert.False(scene.PanelShown);

        scene.TapEscape();
        // Sampled once the pause has taken hold, so the 30 frames that follow must leave the clock
        // at exactly this value.
        float pausedAt = scene.Engine.Time.Time;
        scene.Host.Run(30);

        Assert.True(scene.Engine.Time.Paused);
        Assert.True(scene.PanelShown);
        Assert.Equal(pausedAt, scene.Engine.Time.Time);

        scene.TapEscape();
        scene.Host.Run(30);

        Assert.False(scene.Engine.Time.Paused);
        Assert.False(scene.PanelShown);
        Assert.True(scene.Engine.Time.Time > pausedAt);
        Assert.Equal(0, scene.Log.ErrorCount);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void ResumeButton_HidesThePanel_AndGameTimeRunsAgain(string name)
    {
        using var scene = new ShippedScene(name);
        scene.TapEscape();

        scene.Click(ShippedScene.Resume);
        // Read after the click, so the advance checked below has to come from the ten frames after
        // resuming.
        float resumedAt = scene.Engine.Time.Time;
        scene.Host.Run(10);

        Assert.False(scene.PanelShown);
        Assert.True(scene.Engine.Time.Time > resumedAt);
    }

    [Theory]
    [InlineData("components")]
    [InlineData("showroom")]
    [InlineData("flow_demo")]
    public void QuitToMenu_InASceneWithoutAMenuState_ResumesAndStartsTheSceneAgain(string name)
    {
        using var scene = new ShippedScene(name);
        scene.TapEscape();

        scene.Click(ShippedScene.Quit);
        scene.Host.Run(2);

        // One load for the opening of the scene and one for the quit.
        Assert.Equal(2, scene.Engine.Scenes.LoadCount);
        Assert.False(scene.Engine.Time.Paused);
        Assert.False(scene.PanelShown);
        Assert.Equal(0, scene.Log.ErrorCount);
    }

    [Fact]
    public void QuitToMenu_InTheMiddleOfALevel_LeavesNoAxeBehind_ShowsTheMenu_AndTheNextLevelPlays()
    {
        using var scene = new ShippedScene("main");
        scene.Tap(OpenScreen);
        Assert.Equal("play", MainState(scene));
        // Kept from before the quit, so the later counts show that the same pool is emptied by
        // quitting and drawn on again by the next level.
        var pool = scene.Engine.FindFirst<PlayerController>()!.axePool!;
        Throw(scene);
        Assert.Equal(1, pool.SpawnedCount);

        scene.TapEscape();
        scene.Click(ShippedScene.Quit);
        scene.Host.Run(5);

        Assert.Equal("menu", MainState(scene));
        Assert.False(scene.Engine.Time.Paused);
        Assert.Equal(0, pool.SpawnedCount);
        Assert.Single(scene.Engine.FindAll<Whirlaxe.Game.Levels.LevelManager>());
        // The count stays at one: the main scene returns to its menu state without being loaded
        // again, which is why leftover axes and level managers have to be checked for.
        Assert.Equal(1, scene.Engine.Scenes.LoadCount);

        scene.Tap(OpenScreen);
        Assert.Equal("play", MainState(scene));
        Assert.Equal(1, pool.SpawnedCount);
        Assert.Equal(0, scene.Log.ErrorCount);
    }

    [Fact]
    public void WhilePaused_AnAxeInFlightHangsStill_APressAimsNothing_AndOnTheMenuATapStartsNoLevel()
    {
        using var scene = new ShippedScene("main");
        scene.TapEscape();
        // While paused on the menu, the tap that would otherwise start a level must do nothing.
        // The same tap after resuming does start one.
        scene.Tap(OpenScreen);
        Assert.Equal("menu", MainState(scene));
        scene.TapEscape();

        scene.Tap(OpenScreen);
        var player = scene.Engine.FindFirst<PlayerController>()!;
        Throw(scene);
        // Throw returns with the launched axe still in HeldAxe, so this is the axe in flight whose
        // position is compared across the pause.
        var axe = player.HeldAxe!;
        scene.TapEscape();
        var hanging = axe.Transform.Position;
        // The pointer is pressed and left down for the 30 frames, to show that a press during the
        // pause neither starts a drag nor takes another axe from the pool.
        scene.Host.Step(e => e.Input.Script.PressPointer(OpenScreen));
        scene.Host.Run(30);

        Assert.Equal(hanging, axe.Transform.Position);
        Assert.False(player.DragStarted);
        Assert.Equal(1, player.axePool!.SpawnedCount);

        // Let go before resuming, so that no held pointer is carried into play.
        scene.Host.Step(e => e.Input.Script.ReleasePointer());
        scene.TapEscape();
        scene.Host.Run(5);
        Assert.NotEqual(hanging, axe.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAimLetGoOfWhilePaused_IsDroppedOnResume_AndOneStillHeldThrowsOnItsRelease(bool letGoWhilePaused)
    {
        using var scene = new ShippedScene("main");
        scene.Tap(OpenScreen);
        var player = scene.Engine.FindFirst<PlayerController>()!;
        var line = player.Find<Whirlaxe.Platform.Rendering.LineRenderer>()!;
        var animator = player.Find<Whirlaxe.Platform.Animation.Animator>()!;
        scene.Host.Run(60);
        // Begins an aim by dragging 80 pixels down, and leaves the pointer held so that the pause
        // arrives in the middle of the drag.
        scene.Host.Step(e => e.Input.Script.PressPointer(OpenScreen));
        scene.Host.Step(e => e.Input.Script.MovePointer(OpenScreen - new Vector2(0f, 80f)));
        scene.Host.Run(5);
        Assert.True(player.DragStarted);

        scene.TapEscape();
        if (letGoWhilePaused)
            scene.Host.Step(e => e.Input.Script.ReleasePointer());
        scene.TapEscape();
        scene.Host.Run(30);

        Assert.False(scene.Engine.Time.Paused);
        // Drag flag, aiming line and Prepare pose must change together. Let go during the pause,
        // all three are cleared on resume; still held, all three remain.
        Assert.Equal(!letGoWhilePaused, player.DragStarted);
        Assert.Equal(!letGoWhilePaused, line.PositionCount > 0);
        Assert.Equal(!letGoWhilePaused, animator.GetBool("Prepare"));
        // Resuming must not throw in either case, even where the release happened during the
        // pause.
        Assert.False(animator.GetBool("Throw"));
        Assert.False(player.HeldAxe!.Launched);

        scene.Host.Step(e => e.Input.Script.ReleasePointer());
        scene.Host.Run(60);
        // Either sign of a launch is accepted, on the axe in hand or on the player, after 60
        // frames. Where the aim was dropped, this second release has nothing to throw and both
        // must be absent.
        Assert.Equal(!letGoWhilePaused, player.HeldAxe is { Launched: true } || player.AxeLaunched);
        Assert.Equal(0, scene.Log.ErrorCount);
    }

    [Theory]
    [InlineData("main", true)]
    [InlineData("tower", false)]
    [InlineData("basic", false)]
    public void LosingTheWindowsFocus_PausesTheMainGameOnly(string name, bool pauses)
    {
        using var scene = new ShippedScene(name);

        scene.Host.Step(e => e.Input.Script.ChangeFocus(false));
        // Focus comes back before the checks, so in the main scene the pause must outlast the
        // absence and wait for the player to resume.
        scene.Host.Step(e => e.Input.Script.ChangeFocus(true));
        scene.Host.Run(1);

        Assert.Equal(pauses, scene.Engine.Time.Paused);
        Assert.Equal(pauses, scene.PanelShown);
    }

    [Fact]
    public void QuitToMenu_FromTheTowerInPlay_ShowsItsMenu_WithAFreshTowerAndContext()
    {
        using var scene = new ShippedScene("tower");
        scene.Click("Canvas/Menu/Panel/Play");
        scene.Host.Run(60);
        var tower = scene.Engine.FindFirst<TowerGameplayController>()!;
        var context = GameManagerBase.Instance!.Context!;
        int balls = context.GetInt(TowerContextIds.Balls);
        // Moves the count away from its starting value, so that finding the old number after the
        // quit proves a reset. The same context object is read both times.
        context.SetValue(TowerContextIds.Balls, balls - 5);
        // Copied into a list of its own before the quit, because the tower's floors are read again
        // afterwards for the new tiles. The old tiles must all be destroyed, and as many live ones
        // must stand in their place.
        var played = tower.TilesByFloor.SelectMany(f => f).ToList();

        scene.TapEscape();
        scene.Click(ShippedScene.Quit);
        scene.Host.Run(60);

        Assert.Equal("menu", GameManagerBase.Instance!.CurrentGameState?.Name);
        Assert.Equal(balls, context.GetInt(TowerContextIds.Balls));
        Assert.All(played, t => Assert.True(t.IsDestroyed));
        Assert.Equal(played.Count, tower.TilesByFloor.SelectMany(f => f).Count(t => !t.IsDestroyed));
        Assert.False(scene.Engine.Time.Paused);
        Assert.Equal(0, scene.Log.ErrorCount);
    }

    [Fact]
    public void QuitToMenu_FromTheBasicExampleInPlay_ShowsItsMenu_AndPlayStartsFromNoScore()
    {
        using var scene = new ShippedScene("basic");
        scene.Click("Canvas/Menu/Play Button");
        scene.Host.Run(60);
        scene.Click("Canvas/In Game/Add Score Button");
        var context = GameManagerBase.Instance!.Context!;
        Assert.Equal(1, context.GetInt(BasicContextIds.Score));

        scene.TapEscape();
        scene.Click(ShippedScene.Quit);
        scene.Host.Run(60);
        Assert.Equal("menu", GameManagerBase.Instance!.CurrentGameState?.Name);

        scene.Click("Canvas/Menu/Play Button");
        Assert.Equal("ingame", GameManagerBase.Instance!.CurrentGameState?.Name);
        // Read through the context fetched before the quit, so the score of 1 was cleared in that
        // object and not merely left behind in a replaced one.
        Assert.Equal(0, context.GetInt(BasicContextIds.Score));
    }

    [Fact]
    public void PausePanelsHapticToggle_FlipsAndStoresTheSetting_AndTheMenusToggleShowsItToo()
    {
        using var scene = new ShippedScene("main");
        // Inactive objects are included because the pause panel is still hidden at this point. The
        // Single calls below also require that there are exactly two managers, the corner one and
        // the panel's.
        var managers = scene.Engine.FindAll<SettingsManager>(includeInactive: true);
        var corner = managers.Single(m => m.SceneObject.Name == "Settings");
        scene.TapEscape();
        var pausePanel = managers.Single(m => m != corner);
        Assert.True(HapticsService.Enabled);

        scene.Click("Pause/Panel/Card/Haptic Button");

        Assert.False(HapticsService.Enabled);
        // Off is stored as 0. The corner manager was not clicked, so its colour and off mark show
        // that the change reached it from the panel.
        Assert.Equal(0, scene.Engine.Device.Preferences.GetInt(SettingsManager.HapticKey));
        Assert.Equal(corner.offColor, corner.hapticImage!.Color);
        Assert.True(corner.hapticOffMark!.IsSwitchedOn);
        Assert.Equal(pausePanel.hapticImage!.Color, corner.hapticImage.Color);

        scene.Click("Pause/Panel/Card/Sound Button");
        Assert.Equal(0f, scene.Engine.Device.MasterVolume);
        Assert.True(corner.soundMute);
        Assert.True(corner.soundOffMark!.IsSwitchedOn);
    }

    [Fact]
    public void EscapeOnTheResetQuestion_AnswersCancel_AndDoesNotPause()
    {
        using var scene = new ShippedScene("main");
        scene.Click("Screens/Menu/Canvas/Reset Button");
        Assert.True(scene.Shown("Reset Confirm"));

        // One Esc must be used up by the question. If it also reached the pause menu, the panel
        // would open as the question closed.
        scene.TapEscape();

        Assert.False(scene.Shown("Reset Confirm"));
        Assert.False(scene.Engine.Time.Paused);
        Assert.False(scene.PanelShown);
    }

    [Fact]
    public void KeysAlone_TabGoesRoundThePanelFromResume_AndEnterOnResumePlaysOn()
    {
        using var scene = new ShippedScene("main");
        scene.TapEscape();
        var visited = new List<string?>();
        // Five Tabs over four buttons: the fifth comes round to Resume, which leaves it focused
        // for the Enter that follows.
        for (int i = 0; i < 5; i++)
        {
            scene.Keys(Key.Tab);
            visited.Add(scene.Engine.EventSystem.Focused?.Transform.Path);
        }

        scene.Keys(Key.Enter);

        Assert.Equal([ShippedScene.Resume, "Pause/Panel/Card/Haptic Button", "Pause/Panel/Card/Sound Button", ShippedScene.Quit, ShippedScene.Resume], visited);
        Assert.False(scene.Engine.Time.Paused);
        Assert.False(scene.PanelShown);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("backdrop")]
    public void APadsStartPauses_AndStartOrAPressOnTheDimmedBackdropResumes(string resumeBy)
    {
        using var scene = new ShippedScene("main");
        scene.TapStart();
        Assert.True(scene.Engine.Time.Paused);

        if (resumeBy == "start")
            scene.TapStart();
        else
            scene.Tap(new Vector2(10f, 10f));

        Assert.False(scene.Engine.Time.Paused);
        Assert.False(scene.PanelShown);
        Assert.Equal("menu", MainState(scene));
    }

    /// <summary>
    /// Gives null while the state machine has no runner or no current state.
    /// </summary>
    private static string? MainState(ShippedScene scene) => scene.Engine.FindFirst<StateMachineManager>()!.Runner?.CurrentState?.Name;

    // Press, drag the joystick down a little (the throw goes up the screen, away from the player) and let go.
    private static void Throw(ShippedScene scene)
    {
        scene.Host.Step(e => e.Input.Script.PressPointer(OpenScreen));
        scene.Host.Step(e => e.Input.Script.MovePointer(OpenScreen - new Vector2(0f, 80f)));
        scene.Host.Run(10);
        scene.Host.Step(e => e.Input.Script.ReleasePointer());
        // The launch need not come on the release frame, so up to 120 frames are allowed for it.
        // Ten more then put the axe well into its flight.
        Assert.True(scene.Host.RunUntil(() => scene.Engine.FindFirst<PlayerController>()!.HeldAxe is { Launched: true }, 120), "the axe was not thrown");
        scene.Host.Run(10);
    }
}
