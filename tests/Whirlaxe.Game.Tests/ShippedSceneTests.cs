using Whirlaxe.Game.Flow.StateMachine;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Game.Tests.SettingsUi;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests;

/// <summary>Base of the tests that play a shipped scene on a 540×960 screen from one kind of input alone.</summary>
public abstract class ShippedSceneTests : IDisposable
{
    private ShippedScene? _scene;

    public void Dispose() => _scene?.Dispose();

    protected HeadlessHost Host => _scene?.Host ?? throw new InvalidOperationException("Open a scene first.");

    protected Engine Engine => Host.Engine;

    protected string? Focused => Engine.EventSystem.Focused?.Name;

    /// <summary>The main game's state machine state, or else the template game's state.</summary>
    protected string State => Engine.FindFirst<StateMachineManager>()?.Runner?.CurrentState?.Name
        ?? GameManagerBase.Instance?.CurrentGameState?.Name ?? "none";

    protected void Open(string scene) => _scene = new ShippedScene(scene);
}
