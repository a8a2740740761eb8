using Whirlaxe.Game.Flow.StateMachine;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests;

/// <summary>Base of the tests that play a shipped scene on a 540×960 screen from one kind of input alone.</summary>
public abstract class ShippedSceneTests : IDisposable
{
    protected HeadlessHost Host { get; } = new(new EngineOptions { Log = new Log { Sink = null }, Seed = 1 });

    public void Dispose() => HapticsService.Enabled = true;

    protected Engine Engine => Host.Engine;

    protected string? Focused => Engine.EventSystem.Focused?.Name;

    /// <summary>The main game's state machine state, or else the template game's state.</summary>
    protected string State => Engine.FindFirst<StateMachineManager>()?.Runner?.CurrentState?.Name
        ?? GameManagerBase.Instance?.CurrentGameState?.Name ?? "none";

    protected void Open(string scene)
    {
        Engine.Rendering.SetScreenSize(540, 960);
        var content = new ContentLibrary(Path.Combine(AppContext.BaseDirectory, "content"));
        content.RegisterScenes(Engine);
        Engine.Input.Settings = InputSettings.FromContent(content, Engine.Log);
        Engine.Scenes.Load(scene);
        Host.Run(5);
    }
}
