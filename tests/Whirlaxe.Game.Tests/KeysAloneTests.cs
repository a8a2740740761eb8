/*
 * Plays the scenes through scripted key presses and follows the keyboard focus as it moves. Each
 * test first calls Open, inherited from ShippedSceneTests along with the host, the state and the
 * focused control's name. Keys sends short presses, TabRound records one full circle of the focus,
 * and FocusAndPress tabs to a named control and presses Enter on it. Where a key has to be held,
 * the test scripts the press and the release in separate frames itself.
 */
using System.Numerics;
using Whirlaxe.Game.Player;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests;

/// <summary>The shipped scenes played from the keyboard alone, on a 540×960 screen.</summary>
[Collection("Static state")]
public sealed class KeysAloneTests : ShippedSceneTests
{
    /// <summary>
    /// Each key goes down and up again within one frame, in the order given.
    /// </summary>
    private void Keys(params Key[] keys) => Host.Step(e =>
    {
        foreach (var key in keys)
        {
            e.Input.Script.PressKey(key);
            e.Input.Script.ReleaseKey(key);
        }
    });

    // The screen state machine's state in the game, the template's game state in its examples.
    private string TabRound(int limit = 20)
    {
        // Starts at the first control that Tab reaches and records names until the focus returns
        // there, so a lone control gives one entry. The limit ends the loop if the focus never
        // comes back.
        var seen = new List<string?>();
        Keys(Key.Tab);
        string? first = Focused;
        do
        {
            seen.Add(Focused);
            Keys(Key.Tab);
        } while (Focused != first && seen.Count < limit);
        return string.Join(",", seen);
    }

    private static int Balls => GameManagerBase.Instance!.Context!.GetInt(TowerContextIds.Balls);

    private void FocusAndPress(string control)
    {
        // Sends no Tab if the control already has the focus. The check after the loop keeps Enter
        // from pressing some other control when 20 tabs were not enough.
        for (int i = 0; i < 20 && Focused != control; i++)
            Keys(Key.Tab);
        Assert.Equal(control, Focused);
        Keys(Key.Enter);
    }

    /// <summary>
    /// The second value is the expected Tab order, not just the set of controls.
    /// </summary>
    [Theory]
    [InlineData("main", "Haptic Button,Sound Button,Reset Button,Level Backing", "Level Backing", "play")]
    [InlineData("tower", "Play", "Play", "ingame")]
    [InlineData("basic", "Play Button", "Play Button", "ingame")]
    public void Tab_GoesRoundEveryControlOfTheOpeningScreen_AndEnterStartsPlay(string scene, string controls, string start, string playing)
    {
        Open(scene);

        Assert.Equal(controls, TabRound());
        FocusAndPress(start);
        Host.Run(30);

        Assert.Equal(playing, State);
        Assert.Equal(0, Engine.Log.ErrorCount);
    }

    [Fact]
    public void MainGame_StartedFromTheKeys_LeavesTheJoystickToThrowOnTheFirstPress()
    {
        Open("main");
        FocusAndPress("Level Backing");
        Host.Run(30);

        var joystick = Engine.FindFirst<DynamicJoystick>()!;
        Assert.True(joystick.LevelStarted, "the level start should not wait for a press of the joystick");
        Assert.Null(Engine.EventSystem.Focused);
    }

    [Fact]
    public void Tower_PlayedToItsEndFromTheKeys_TurningTheViewAndTappingUnderTheMark_ThenPlayAgain()
    {
        Open("tower");
        var panel = Engine.FindFirst<IngameUI>()!;
        var reticle = Engine.Objects.Single(o => o.Name == "Pad Reticle");
        var centre = new Vector2(270, 480);
        FocusAndPress("Play");
        Host.Run(30);
        Assert.Equal("ingame", State);
        Assert.True(reticle.IsOnInTree, "the mark should show for the keys");

        int taps = 0, turns = 0;
        // The pattern covers both states, so play goes on through the last ball; 400 rounds bound
        // a game that never ends.
        for (int i = 0; i < 400 && State is "ingame" or "last_ball"; i++)
        {
            if (Balls == 0)
            {
                // The last ball spent: the tower settles before the game ends.
                Host.Run(10);
                continue;
            }
            // A missing tile and an inactive one both fail this pattern, and the view is then
            // turned instead of a ball being spent.
            if (panel.TileAt(centre) is { Active: true })
            {
                // Read before the press, so the check can show that one press of Space costs
                // exactly one ball.
                int balls = Balls;
                Keys(Key.Space);
                Host.Run(20);
                Assert.Equal(balls - 1, Balls);
                taps++;
                continue;
            }
            // A quarter turn's worth of D or the right arrow held, then the eased turn settles.
            float goal = panel.TargetAngle + 22.5f;
            // Alternates between the two keys, D on even turns and the right arrow on odd ones, so
            // both are exercised.
            var key = turns++ % 2 == 0 ? Key.D : Key.Right;
            Host.Step(e => e.Input.Script.PressKey(key));
            Host.RunUntil(() => panel.TargetAngle >= goal, 60);
            Host.Step(e => e.Input.Script.ReleaseKey(key));
            Host.Run(30);
        }

        Assert.True(State is "win" or "lose", $"after {taps} taps and {turns} turns the tower is in '{State}'");
        // An end reached without turning, or without tapping, would leave half of the controls
        // untested.
        Assert.True(taps > 0 && turns > 0);
        FocusAndPress("Play Again");
        Host.Run(10);
        Assert.Equal("ingame", State);
        Assert.Equal(0, Engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData("win")]
    [InlineData("lose")]
    public void Tower_PlayAgain_IsReachedByTheKeysFromTheEndPanels(string end)
    {
        Open("tower");
        FocusAndPress("Play");
        Host.Run(10);
        // Sets the end state directly, so both panels are covered without playing a whole tower.
        GameManagerBase.Instance!.SetGameState(end == "win" ? ReservedStatesIndexes.Win : ReservedStatesIndexes.Lose);
        Host.Run(5);

        // The round must hold this one control only, so nothing from the panels behind may take
        // the focus.
        Assert.Equal("Play Again", TabRound());
        FocusAndPress("Play Again");
        Host.Run(10);
        Assert.Equal("ingame", State);
    }

    [Fact]
    public void Gallery_TabReachesEveryItemOfTheList_ScrollingEachIntoView_AndEnterSwitchesThePage()
    {
        Open("components");
        // Measured once, as the list's frame stays put while its content scrolls beneath it.
        var list = Engine.Objects.Single(o => o.Name == "List").Find<UiRect>()!.GetScreenRect(null);
        string[] items = ["Post-processing Item", "Money Item", "Follow Item", "Scroll Item", "Transition Item", "Next Under Cover Item"];

        var seen = new List<string>();
        Keys(Key.Tab);
        string? first = Focused;
        do
        {
            if (Focused is { } name && items.Contains(name))
            {
                seen.Add(name);
                var shown = Engine.EventSystem.FocusedGraphic!.ScreenRect;
                // The intersection equals the item's own rectangle only when the item lies wholly
                // inside the list; a partly cut item gives a smaller one.
                Assert.True(Rect.Intersect(shown, list) == shown, $"{name} at {shown} should be scrolled into the list at {list}");
            }
            Keys(Key.Tab);
        } while (Focused != first && seen.Count < 30);
        FocusAndPress("Money Item");
        Host.Run(2);

        // Compares order as well as content, so an item skipped, repeated or visited out of turn
        // fails.
        Assert.Equal(items, seen);
        Assert.True(Engine.Objects.Single(o => o.Name == "Money Page").IsOnInTree, "Enter on the money item should show its page");
        Assert.False(Engine.Objects.Single(o => o.Name == "Post-processing Page").IsOnInTree);
    }
}
