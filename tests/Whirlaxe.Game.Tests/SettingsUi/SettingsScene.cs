/*
 * Builds the smallest settings panel that SettingsManager and Reset can run on, and gives tests
 * short access to its state. The constructor only registers Build as a scene; Load runs it, and so
 * does every later reload, which creates new objects around the same Record and the same
 * preferences. The Manager, Reset and look properties search the engine on each access, so they
 * follow a reload, while a reference saved earlier still points to the old object.
 */
using Whirlaxe.Game.SettingsUi;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;
using Whirlaxe.Tests;

namespace Whirlaxe.Game.Tests.SettingsUi;

/// <summary>
/// A code-built settings panel as scene 0 of an engine with its own data folder. Preferences
/// written before <see cref="Load"/> are what the panel finds on creation.
/// </summary>
internal sealed class SettingsScene : IDisposable
{
    public static readonly Color On = new(1, 0.8f, 0);
    public static readonly Color Off = new(0.5f, 0.5f, 0.5f);

    private readonly TempFolder _folder = new();

    public SettingsScene(bool debugMode = false)
    {
        // Static state may carry over from an earlier test, so it is put back to on here as well
        // as in Dispose.
        HapticsService.Enabled = true;
        Host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null }, DataDirectory = _folder.Path });
        Record = new GameSettingVariable { Name = "GameSettingVariable", debugMode = debugMode };
        Engine.Scenes.Add("settings", Build);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public PreferencesStore Preferences => Engine.Device.Preferences;

    public GameSettingVariable Record { get; }

    public SettingsManager Manager => Engine.FindFirst<SettingsManager>()!;

    public Reset Reset => Engine.FindFirst<Reset>()!;

    public SceneObject DebugButton => Engine.Objects.First(o => o.Name == "Debug");

    public (Color, float) HapticLook => Look(Manager.hapticImage!);

    public (Color, float) SoundLook => Look(Manager.soundImage!);

    public SettingsScene Load()
    {
        Engine.Scenes.Load(0);
        return this;
    }

    public void Dispose()
    {
        HapticsService.Enabled = true;
        _folder.Dispose();
    }

    /// <summary>
    /// Reads only the X scale, which is enough to tell the highlighted 1.1 from the plain 0.9.
    /// </summary>
    private static (Color, float) Look(Image icon) => (icon.Color, icon.Transform.LocalScale.X);

    private void Build(Engine engine)
    {
        var canvas = new SceneObject("Canvas");
        canvas.Attach<Canvas>();
        var haptic = Icon("Haptic", canvas);
        var sound = Icon("Sound", canvas);
        var debug = new SceneObject("Debug");
        debug.Transform.SetParent(canvas.Transform);
        // The fields are filled before the manager is attached, and the canvas joins the engine
        // last, so no component comes alive with its references missing.
        canvas.Attach(new SettingsManager
        {
            GameSettingV = Record,
            debugConsoleButton = debug,
            onColor = On,
            offColor = Off,
            hapticImage = haptic,
            hapticTransform = haptic.Transform,
            soundImage = sound,
            soundTransform = sound.Transform,
        });
        canvas.Attach<Reset>();
        engine.Add(canvas);
    }

    private static Image Icon(string name, SceneObject canvas)
    {
        var icon = new SceneObject(name);
        icon.Transform.SetParent(canvas.Transform);
        return icon.Attach<Image>();
    }
}
