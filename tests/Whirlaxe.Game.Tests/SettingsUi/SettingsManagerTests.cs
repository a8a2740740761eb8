/*
 * Pins down how SettingsManager turns the stored "haptic" and "sound" numbers into device state
 * and icon looks, and how its toggles write them back. The tests seed preferences before
 * scene.Load, because the manager applies them while the scene comes up, then compare four places
 * that must agree: the store, HapticsService, the master volume and the icons. The sound icon
 * works the opposite way to the haptic one: it is highlighted while sound is muted.
 */
using Whirlaxe.Game.SettingsUi;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;
using static Whirlaxe.Game.Tests.SettingsUi.SettingsScene;

namespace Whirlaxe.Game.Tests.SettingsUi;

/// <summary>
/// HapticsService.Enabled is static, so the classes that touch it share one xUnit collection, which
/// keeps them from running in parallel and overwriting each other's value.
/// </summary>
[Collection("Static state")]
public class SettingsManagerTests
{
    [Fact]
    public void FirstRun_StoresBothKeysAsOne_AndAppliesThem()
    {
        using var scene = new SettingsScene();
        // Must come after the constructor, which sets the flag to true. Starting from off and
        // silent shows that loading really applies the defaults.
        HapticsService.Enabled = false;
        scene.Engine.Device.MasterVolume = 0f;

        scene.Load();

        Assert.Equal((1, 1), (scene.Preferences.GetInt("haptic"), scene.Preferences.GetInt("sound")));
        Assert.True(HapticsService.Enabled);
        Assert.Equal(1f, scene.Engine.Device.MasterVolume);
        Assert.Equal((On, 1.1f), scene.HapticLook);
        Assert.Equal((Off, 0.9f), scene.SoundLook);
        Assert.Same(scene.Manager, SettingsManager.Instance);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    [InlineData(1, 2)]
    [InlineData(0, 0)]
    public void StoredSettings_AreApplied_AnythingButOneMeaningOff(int haptic, int sound)
    {
        using var scene = new SettingsScene();
        scene.Preferences.SetInt("haptic", haptic);
        scene.Preferences.SetInt("sound", sound);

        scene.Load();

        Assert.Equal(haptic == 1, HapticsService.Enabled);
        Assert.Equal(sound == 1 ? 1f : 0f, scene.Engine.Device.MasterVolume);
        Assert.Equal(haptic == 1 ? (On, 1.1f) : (Off, 0.9f), scene.HapticLook);
        Assert.Equal(sound == 1 ? (Off, 0.9f) : (On, 1.1f), scene.SoundLook);
        // Loading must not normalise what it reads: a stored 2 acts as off but stays 2 in the
        // store until a toggle is pressed.
        Assert.Equal((haptic, sound), (scene.Preferences.GetInt("haptic"), scene.Preferences.GetInt("sound")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void HapticToggle_FromOff_TurnsOn_StoresOne_AndHighlights(int stored)
    {
        using var scene = new SettingsScene();
        scene.Preferences.SetInt("haptic", stored);
        scene.Load();
        // This pulse is sent while haptics are off and must be dropped, so the count below is 1
        // after two calls.
        scene.Engine.Device.Haptics.Pulse(HapticKind.Light);

        scene.Manager.TOGGLE_HAPTIC();
        scene.Engine.Device.Haptics.Pulse(HapticKind.Light);

        Assert.True(HapticsService.Enabled);
        Assert.Equal(1, scene.Engine.Device.Haptics.PulseCount);
        Assert.Equal((1, 1), (scene.Preferences.GetInt("haptic"), scene.Manager.taptic));
        Assert.Equal((On, 1.1f), scene.HapticLook);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void SoundToggle_FromMuted_RestoresVolume_StoresOne_AndShowsThePlainLook(int stored)
    {
        using var scene = new SettingsScene();
        scene.Preferences.SetInt("sound", stored);
        scene.Load();

        // A stored 2 counts as muted, so one press gives 1, just as it does from 0.
        scene.Manager.TOGGLE_SOUND();

        Assert.Equal(1f, scene.Engine.Device.MasterVolume);
        Assert.Equal((1, 1, false), (scene.Preferences.GetInt("sound"), scene.Manager.sound, scene.Manager.soundMute));
        Assert.Equal((Off, 0.9f), scene.SoundLook);
    }

    [Fact]
    public void EachPress_IsStoredAtOnce_AndTwoPressesReturnWhereTheyStarted()
    {
        using var scene = new SettingsScene();
        scene.Load();
        // Each call opens a new store over the same folder, so it sees only what has reached the
        // disk, not values held in memory by the running engine.
        var reread = () => new PreferencesStore(scene.Preferences.Folder, new Log { Sink = null });

        scene.Manager.TOGGLE_HAPTIC();
        scene.Manager.TOGGLE_SOUND();
        // The tuple copies the values now, before the second pair of presses changes them back.
        var afterOne = (reread().GetInt("haptic"), reread().GetInt("sound"), HapticsService.Enabled, scene.Engine.Device.MasterVolume, scene.HapticLook, scene.SoundLook);
        scene.Manager.TOGGLE_HAPTIC();
        scene.Manager.TOGGLE_SOUND();

        Assert.Equal((0, 0, false, 0f, (Off, 0.9f), (On, 1.1f)), afterOne);
        Assert.Equal((1, 1, true, 1f), (reread().GetInt("haptic"), reread().GetInt("sound"), HapticsService.Enabled, scene.Engine.Device.MasterVolume));
        Assert.Equal(((On, 1.1f), (Off, 0.9f)), (scene.HapticLook, scene.SoundLook));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDebugButton_IsShownOnlyInDebugMode(bool debugMode)
    {
        using var scene = new SettingsScene(debugMode).Load();

        Assert.Equal(debugMode, scene.DebugButton.IsSwitchedOn);
    }
}
