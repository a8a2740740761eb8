/*
 * Plays the main game and the tower scene with scripted pad input only, from the menu to a first
 * throw or tap. Pad and Lean each feed one engine step, FocusAndPress builds on Pad to reach a
 * menu control, and the tests then run further steps before they read the game's state.
 */
using System.Numerics;
using Whirlaxe.Game.Player;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Game.Tests;

/// <summary>The shipped scenes played from a game pad alone, fed through the input layer, on a 540×960 screen.</summary>
[Collection("Static state")]
public sealed class PadAloneTests : ShippedSceneTests
{
    private void Pad(PadButton button) => Host.Step(e =>
    {
        e.Input.Script.PressPadButton(button);
        e.Input.Script.ReleasePadButton(button);
    });

    private void Lean(Vector2 tilt) => Host.Step(e => e.Input.Script.TiltPadStick(PadSide.Left, tilt));

    /// <summary>
    /// Steps down until the named control has the focus, at most 20 times, so a missing control
    /// fails the assert instead of looping forever or pressing A on another control.
    /// </summary>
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
        // Read straight after the press and again 30 steps later, so that an aim begun by the
        // menu's A is caught even if it ends at once.
        bool aimed = player.DragStarted;
        Host.Run(30);

        Assert.Equal("play", State);
        Assert.False(aimed);
        Assert.False(player.DragStarted);

        Lean(new Vector2(0f, 1f));
        Host.Run(3);
        Assert.True(player.DragStarted);
        // Full tilt up must give the greatest throw, straight along positive Z.
        Assert.Equal(new Vector3(0f, 0f, player.maxValue), player.ThrowVector);
        Pad(PadButton.A);
        Lean(Vector2.Zero);
        Host.Run(60);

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
        Host.Run(30);
        Assert.Equal("ingame", State);
        // The A that pressed Play must not also tap a tile and cost a ball.
        Assert.Equal(ballsAtStart, Balls);
        Assert.True(reticle.IsOnInTree);

        Lean(new Vector2(1f, 0f));
        Host.Run(29);
        Lean(Vector2.Zero);
        Host.Run(60);
        Assert.Equal(45f, panel.TargetAngle, 0);

        // The middle of the 540×960 screen, where the reticle stands.
        var centre = new Vector2(270, 480);
        var tile = panel.TileAt(centre);
        Assert.True(tile is { Active: true }, "a playable tile should stand under the reticle");
        Pad(PadButton.A);
        Host.Run(2);

        Assert.True(tile.IsDestroyed);
        Assert.Equal(ballsAtStart - 1, Balls);
        Assert.Equal(0, Engine.Log.ErrorCount);
    }

    private int Balls => GameManagerBase.Instance!.Context!.GetInt(TowerContextIds.Balls);
}
