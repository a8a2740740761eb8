/*
 * Runs the settings panel template from the content folder on a headless engine, so it covers the
 * references, colours and layout that the code-built SettingsScene sets by hand. The constructor
 * builds the panel and steps one frame; xUnit creates a new instance per test, so each one starts
 * from an empty data folder and first-run settings. Click then drives the toggles through real
 * pointer input, and the tests read the results from the manager, the device and the preferences.
 */
using System.Numerics;
using Whirlaxe.Game.SettingsUi;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;
using Whirlaxe.Tests;

namespace Whirlaxe.Game.Tests.SettingsUi;

[Collection("Static state")]
public sealed class SettingsPanelContentTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host;
    private readonly SettingsManager _manager;

    public SettingsPanelContentTests()
    {
        var content = new ContentLibrary(Path.Combine(AppContext.BaseDirectory, "content"));
        _host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null }, DataDirectory = _folder.Path });
        // Click aims at positions computed from the layout, so the screen size has to be set
        // before the panel is created and stepped.
        _host.Engine.Rendering.SetScreenSize(540, 960);
        var panel = _host.Engine.CreateFromTemplate(content.LoadTemplate("templates/settings/settings_panel.json"));
        _manager = panel.Find<SettingsManager>()!;
        _host.Step();
    }

    public void Dispose()
    {
        // The flag is static and outlives the engine; a test that ends with haptics off would
        // otherwise leave them off for the next one.
        HapticsService.Enabled = true;
        _folder.Dispose();
    }

    /// <summary>
    /// Taps the centre of the named button's image, so the test fails if the button is misplaced,
    /// covered or not wired to its toggle. Two frames run before the caller looks at the outcome.
    /// </summary>
    private void Click(string button)
    {
        var image = _host.Engine.Objects.First(o => o.Name == button).Find<Image>()!;
        var centre = image.ScreenRect.Center;
        _host.Engine.Input.Script.Tap(centre);
        _host.Step();
        _host.Step();
    }

    [Fact]
    public void Panel_ShowsTheFirstRunLooks_WithTheRecordsDebugSwitchRead()
    {
        Assert.Equal((1.1f, 0.9f), (_manager.hapticTransform!.LocalScale.X, _manager.soundTransform!.LocalScale.X));
        Assert.Equal((_manager.onColor, _manager.offColor), (_manager.hapticImage!.Color, _manager.soundImage!.Color));
        // If the template gave both colours the same value, the colour comparisons in these tests
        // would pass whatever the state.
        Assert.NotEqual(_manager.onColor, _manager.offColor);
        Assert.False(_manager.GameSettingV!.debugMode);
        // Loading and starting the panel may log information only; a single warning or error fails
        // the test.
        Assert.Equal(0, _host.Engine.Log.Entries.Count(e => e.Level != LogLevel.Info));
    }

    [Fact]
    public void ClickingTheToggles_FlipsAndStoresEachSetting()
    {
        Click("Haptic Button");
        Click("Sound Button");

        Assert.False(HapticsService.Enabled);
        Assert.Equal(0f, _host.Engine.Device.MasterVolume);
        Assert.Equal((0, 0), (_host.Engine.Device.Preferences.GetInt("haptic"), _host.Engine.Device.Preferences.GetInt("sound")));
        Assert.Equal((_manager.offColor, 0.9f), (_manager.hapticImage!.Color, _manager.hapticTransform!.LocalScale.X));
        Assert.Equal((_manager.onColor, 1.1f), (_manager.soundImage!.Color, _manager.soundTransform!.LocalScale.X));

        Click("Haptic Button");

        Assert.True(HapticsService.Enabled);
        Assert.Equal(1, _host.Engine.Device.Preferences.GetInt("haptic"));
    }

    [Fact]
    public void OffMarks_StrikeOutThePhoneWhileHapticsAreOff_AndTheSpeakerWhileSoundIsMuted()
    {
        Assert.Equal((false, false), (_manager.hapticOffMark!.IsSwitchedOn, _manager.soundOffMark!.IsSwitchedOn));

        Click("Haptic Button");
        Assert.Equal((true, false), (_manager.hapticOffMark.IsSwitchedOn, _manager.soundOffMark.IsSwitchedOn));

        Click("Sound Button");
        Click("Haptic Button");
        Assert.Equal((false, true), (_manager.hapticOffMark.IsSwitchedOn, _manager.soundOffMark.IsSwitchedOn));
    }
}
