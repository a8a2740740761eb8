using System.Numerics;
using Whirlaxe.Game.Flow.StateMachine;
using Whirlaxe.Game.Player;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests;

/// <summary>The shipped scenes played from a game pad alone, fed through the input layer, on a 540×960 screen.</summary>
[Collection("Static state")]
public sealed class PadAloneTests : IDisposable
{
    private readonly HeadlessHost _host = new(new EngineOptions { Log = new Log { Sink = null }, Seed = 1 });

    public void Dispose() => HapticsService.Enabled = true;

    private Engine Engine => _host.Engine;

    private string? Focused => Engine.EventSystem.Focused?.Name;

    private string State => Engine.FindFirst<StateMachineManager>()?.Runner?.CurrentState?.Name
        ?? GameManagerBase.Instance?.CurrentGameState?.Name ?? "none";

    private void Open(string scene)
    {
        Engine.Rendering.SetScreenSize(540, 960);
        var content = new ContentLibrary(Path.Combine(AppContext.BaseDirectory, "content"));
        content.RegisterScenes(Engine);
        Engine.Input.Settings = InputSettings.FromContent(content, Engine.Log);
        Engine.Scenes.Load(scene);
        _host.Run(5);
    }

    private void Pad(PadButton button) => _host.Step(e =>
    {
        e.Input.Script.PressPadButton(button);
        e.Input.Script.ReleasePadButton(button);
    });

    private void Lean(Vector2 tilt) => _host.Step(e => e.Input.Script.TiltPadStick(PadSide.Left, tilt));

    private void FocusAndPress(string control)
    {
        for (int i = 0; i < 20 && Focused != control; i++)
            Pad(PadButton.DirectionDown);
        Assert.Equal(control, Focused);
        Pad(PadButton.A);
    }

    [Fact]
    public void MainGame_StartsFromThePad_AndTheAThatStartedItThrowsNothing()
    {
        Open("main");
        var player = Engine.FindFirst<PlayerController>()!;

        FocusAndPress("Level Backing");
        bool aimed = player.DragStarted;
        _host.Run(30);

        Assert.Equal("play", State);
        Assert.False(aimed);
        Assert.False(player.DragStarted);

        Lean(new Vector2(0f, 1f));
        _host.Run(3);
        Assert.True(player.DragStarted);
        Assert.Equal(new Vector3(0f, 0f, player.maxValue), player.ThrowVector);
        Pad(PadButton.A);
        Lean(Vector2.Zero);
        _host.Run(60);

        Assert.False(player.DragStarted);
        Assert.True(player.AxeLaunched || player.HeldAxe is { Launched: true }, "A should have thrown the axe");
        Assert.Equal(0, Engine.Log.ErrorCount);
    }

    [Fact]
    public void Tower_StartsFromThePad_TurnsWithTheStick_AndATapsTheTileUnderTheReticle()
    {
        Open("tower");
        var panel = Engine.FindFirst<IngameUI>()!;
        var reticle = Engine.Objects.Single(o => o.Name == "Pad Reticle");

        FocusAndPress("Play");
        int ballsAtStart = Balls;
        _host.Run(30);
        Assert.Equal("ingame", State);
        Assert.Equal(ballsAtStart, Balls);
        Assert.True(reticle.IsOnInTree);

        Lean(new Vector2(1f, 0f));
        _host.Run(29);
        Lean(Vector2.Zero);
        _host.Run(60);
        Assert.Equal(45f, panel.TargetAngle, 0);

        var centre = new Vector2(270, 480);
        var tile = panel.TileAt(centre);
        Assert.True(tile is { Active: true }, "a playable tile should stand under the reticle");
        Pad(PadButton.A);
        _host.Run(2);

        Assert.True(tile.IsDestroyed);
        Assert.Equal(ballsAtStart - 1, Balls);
        Assert.Equal(0, Engine.Log.ErrorCount);
    }

    private int Balls => GameManagerBase.Instance!.Context!.GetInt(TowerContextIds.Balls);
}
