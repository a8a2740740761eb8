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

/// <summary>Any shipped scene on a headless 540×960 engine with a fresh data folder and the shipped input settings, driven by key and pointer taps.</summary>
internal sealed class ShippedScene : IDisposable
{
    public const string Resume = "Pause/Panel/Card/Resume";
    public const string Quit = "Pause/Panel/Card/Quit";

    private readonly TempFolder _folder = new();

    public ShippedScene(string scene)
    {
        var content = new ContentLibrary(Path.Combine(AppContext.BaseDirectory, "content"));
        Host = new HeadlessHost(new EngineOptions { Log = Log, DataDirectory = _folder.Path, Seed = 1 });
        Engine.Rendering.SetScreenSize(540, 960);
        content.RegisterScenes(Engine);
        Engine.Input.Settings = InputSettings.FromContent(content, Log);
        Engine.Scenes.Load(scene);
        Host.Run(5);
    }

    public Log Log { get; } = new() { Sink = null };

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public PauseMenu Pause => Engine.FindFirst<PauseMenu>()!;

    public bool PanelShown => Pause.panel!.IsOnInTree;

    /// <summary>A press and release of Esc between two frames, then one more frame.</summary>
    public void TapEscape() => Keys(Key.Escape);

    /// <summary>Presses and releases <paramref name="keys"/> in turn between two frames, then runs one more frame.</summary>
    public void Keys(params Key[] keys)
    {
        Host.Step(e =>
        {
            foreach (var key in keys)
            {
                e.Input.Script.PressKey(key);
                e.Input.Script.ReleaseKey(key);
            }
        });
        Host.Run(1);
    }

    /// <summary>A press and release of the pad's Start between two frames, then one more frame.</summary>
    public void TapStart()
    {
        Host.Step(e =>
        {
            e.Input.Script.PressPadButton(PadButton.Start);
            e.Input.Script.ReleasePadButton(PadButton.Start);
        });
        Host.Run(1);
    }

    public bool Shown(string path) => Engine.Objects.Any(o => o.Transform.Path == path && o.IsOnInTree);

    /// <summary>Taps the centre of the live object at <paramref name="path"/>, then runs one more frame.</summary>
    public void Click(string path)
    {
        var rect = Engine.Objects.Single(o => o.Transform.Path == path && o.IsOnInTree).Find<UiRect>()!;
        Tap(rect.GetScreenRect(null).Center);
    }

    public void Tap(Vector2 at)
    {
        Host.Step(e => e.Input.Script.Tap(at));
        Host.Run(1);
    }

    public void Dispose()
    {
        Engine.Time.Paused = false;
        HapticsService.Enabled = true;
        _folder.Dispose();
    }
}
