/*
 * Checks what the Reset component does to stored preferences and to the live scene when one of its
 * buttons is pressed. Each test loads a SettingsScene, moves settings away from their defaults and
 * presses through PressDuringAFrame, which calls the button method from a Presser's update and
 * confirms that the old panel outlives the call. The assertions then read the rebuilt panel,
 * because scene.Manager looks up the live instance on each access.
 */
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Game.Tests.SettingsUi;

[Collection("Static state")]
public class ResetTests
{
    [Fact]
    public void ResetPlayerPrefs_WipesEveryKey_AndTheReloadedSceneStartsFromTheFirstRun()
    {
        using var scene = new SettingsScene().Load();
        scene.Preferences.SetInt("LevelId", 4);
        // Both settings go to 0 first, so the ones read after the reset can only come from a fresh
        // first run, not from leftovers.
        scene.Manager.TOGGLE_HAPTIC();
        scene.Manager.TOGGLE_SOUND();
        var before = scene.Manager;

        PressDuringAFrame(scene, scene.Reset.RESET_PLAYER_PREFS);

        Assert.Equal(2, scene.Engine.Scenes.LoadCount);
        Assert.NotSame(before, scene.Manager);
        Assert.False(scene.Preferences.Contains("LevelId"));
        Assert.Equal((1, 1), (scene.Preferences.GetInt("haptic"), scene.Preferences.GetInt("sound")));
        Assert.True(HapticsService.Enabled);
        Assert.Equal(1f, scene.Engine.Device.MasterVolume);
        Assert.Equal((SettingsScene.On, 1.1f), scene.HapticLook);
    }

    [Fact]
    public void Reload_RebuildsTheScene_AndKeepsTheStoredKeys()
    {
        using var scene = new SettingsScene().Load();
        scene.Preferences.SetInt("LevelId", 4);
        scene.Manager.TOGGLE_HAPTIC();
        var before = scene.Manager;

        PressDuringAFrame(scene, scene.Reset.RELOAD);

        Assert.Equal(2, scene.Engine.Scenes.LoadCount);
        Assert.NotSame(before, scene.Manager);
        Assert.Equal((4, 0), (scene.Preferences.GetInt("LevelId"), scene.Preferences.GetInt("haptic")));
        Assert.False(HapticsService.Enabled);
    }

    /// <summary>Runs <paramref name="press"/> from a per-frame hook, as a button would, and checks the scene stays until the frame ends.</summary>
    private static void PressDuringAFrame(SettingsScene scene, Action press)
    {
        var before = scene.Manager;
        // Starts as true so that a press that never ran fails the check below instead of passing
        // unnoticed.
        bool destroyedDuringFrame = true;
        var presser = scene.Engine.CreateObject("Presser").Attach<Presser>();
        presser.Press = () =>
        {
            press();
            destroyedDuringFrame = before.IsDestroyed;
        };

        scene.Host.Step();

        Assert.False(destroyedDuringFrame);
        Assert.True(before.IsDestroyed);
    }
}

public sealed class Presser : Component
{
    public Action? Press { get; set; }

    protected override void OnUpdate() => Press?.Invoke();
}
