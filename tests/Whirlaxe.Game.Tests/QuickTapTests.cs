/*
 * Taps controls of the main scene with press and release inside one step, then counts throws to
 * see that a tap used by the interface does not also reach the player. QuickTap aims at a
 * control's centre, and the tests run further frames before checking, so a late throw would be
 * seen.
 */
using System.Numerics;
using Whirlaxe.Game.Player;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests;

/// <summary>Taps whose press and release fall between the same two frames, as a touch screen's or a quick mouse's can.</summary>
[Collection("Static state")]
public sealed class QuickTapTests : ShippedSceneTests
{
    private int Throws => Engine.FindFirst<PlayerController>()!.Throws;

    private void QuickTap(string control)
    {
        // Single fails the test unless exactly one object of that name is switched on, so the tap
        // cannot go to a namesake.
        var rect = Engine.Objects.Single(o => o.Name == control && o.IsOnInTree).Find<UiRect>()!;
        Host.Step(e => e.Input.Script.Tap(rect.GetScreenRect(null).Center));
    }

    [Fact]
    public void QuickTapOfTheMenusPlayControl_StartsPlayWithoutAThrow()
    {
        Open("main");

        QuickTap("Level Backing");
        Host.Run(120);

        Assert.Equal("play", State);
        Assert.Equal(0, Throws);
    }

    [Fact]
    public void QuickTapOfThePausePanelsResume_ResumesWithoutAThrow_AndATapOfThePlayfieldStillThrows()
    {
        Open("main");
        QuickTap("Level Backing");
        Host.Run(120);
        Host.Step(e =>
        {
            e.Input.Script.PressKey(Key.Escape);
            e.Input.Script.ReleaseKey(Key.Escape);
        });
        Host.Run(5);
        Assert.True(Engine.Time.Paused);

        QuickTap("Resume");
        Host.Run(5);
        Assert.False(Engine.Time.Paused);
        Assert.Equal(0, Throws);

        // A tap away from the controls must still throw, which shows that the zero above does not
        // come from input being dead after a pause.
        Host.Step(e => e.Input.Script.Tap(new Vector2(270, 700)));
        Host.Run(120);
        Assert.Equal(1, Throws);
    }
}
