/*
 * Plays the first level with nothing but scripted pad input, so the pad path from stick and
 * buttons to a finished throw is checked end to end. The test walks the menu, then repeats one
 * cycle until the level id rises: wait for an axe in hand, plan, lean the stick, plan again, press
 * A, wait for the next axe. Throws that destroy nothing go into a record of failed throws, which
 * each later plan is given. A frame must run after each scripted write before its effect can be
 * read.
 */
using System.Numerics;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Ui;
using Whirlaxe.Tests;

namespace Whirlaxe.Bot.Tests;

/// <summary>The shipped game played from a game pad alone, fed through the input layer, with the throws the bot would choose.</summary>
[Collection("Static state")]
public sealed class PadPlayTests
{
    private const int FrameLimit = 6000;

    [Fact]
    public void PadAlone_StartsFromTheMenu_AndClearsLevelOne()
    {
        using var folder = new TempFolder();
        var run = new GameRun(folder.Path, autoplay: false);
        var game = new GameView(run.Engine);
        var script = run.Engine.Input.Script;
        // Press and release are both written before the single frame runs, so one tap costs one
        // frame.
        void Tap(PadButton button)
        {
            script.PressPadButton(button);
            script.ReleasePadButton(button);
            run.Frame();
        }

        Assert.True(run.RunUntil(() => { game.Refresh(); return game.Ready && run.State == "menu"; }, 300));
        // At most 20 steps down. If the level's entry never takes the focus, A is pressed
        // regardless and the wait for play below fails with the state's name.
        for (int i = 0; i < 20 && run.Engine.EventSystem.Focused?.Name != "Level Backing"; i++)
            Tap(PadButton.DirectionDown);
        Tap(PadButton.A);
        Assert.True(run.RunUntil(() => game.Player!.GamePlaying, 600), $"play did not start: {run.State}");

        var failed = new FailedThrows();
        var path = new Vector3[ThrowPlanner.PathSteps];
        var stageTargets = new List<Target>();
        var laterTargets = new List<Target>();
        int throws = 0;
        while (run.LevelId < 1 && run.Frames < FrameLimit)
        {
            game.Refresh();
            var player = game.Player!;
            // A throw is planned only from a resting player who holds an unlaunched axe; the last
            // pattern also turns away a null axe. Other frames just pass, and FrameLimit bounds
            // them.
            if (game.Level is not { } level || game.CurrentStage is null || player.Moving || player.AxeLaunched || player.HeldAxe is not { Launched: false })
            {
                run.Frame();
                continue;
            }
            int stage = level._currentSubLevel;
            Vector2 Plan()
            {
                stageTargets.Clear();
                laterTargets.Clear();
                for (int i = stage; i < level.subLevels.Count; i++)
                    GameView.CollectLiveTargets(level.subLevels[i].Transform, i == stage ? stageTargets : laterTargets);
                failed.Keep(level, stage);
                var deflection = ThrowPlanner.Choose(player.HeldAxe!, player.maxValue, player.Transform.Position, stageTargets, laterTargets, throws, failed, path);
                // The stick leans where the axe goes, the other way from a drag, and as far past its dead zone as the drag's strength.
                var lean = -deflection;
                float strength = lean.Length();
                // With a dead zone of 0.2, say, a strength of 0.5 tilts the stick to 0.2 + 0.5 *
                // 0.8 = 0.6.
                script.TiltPadStick(PadSide.Left, lean / strength * (InputState.StickDeadZone + strength * (1f - InputState.StickDeadZone)));
                return deflection;
            }

            Plan();
            run.Frame();
            for (int i = 0; i < 6; i++)
                run.Frame();
            // Planned again from where the aiming pose holds the axe.
            var thrown = Plan();
            run.Frame();
            Assert.True(player.DragStarted, "the leaning stick should aim");
            Assert.Equal(ThrowPlanner.ThrowFor(thrown, player.maxValue).X, player.ThrowVector.X, 3);
            Assert.Equal(ThrowPlanner.ThrowFor(thrown, player.maxValue).Z, player.ThrowVector.Z, 3);
            int destroyed = Destroyed(level);
            Tap(PadButton.A);
            script.TiltPadStick(PadSide.Left, Vector2.Zero);
            throws++;
            run.RunUntil(() => player.AxeLaunched, 120);
            // Reads as (axe back in hand) or (no current stage), since && binds tighter than ||;
            // the second part ends the wait when no further axe comes.
            run.RunUntil(() => !player.AxeLaunched && player.HeldAxe is { Launched: false } || game.CurrentStage is null, 900);
            if (Destroyed(level) == destroyed)
                failed.Add(level, stage, thrown);
            run.Frame();
        }

        Assert.True(run.LevelId >= 1, $"after {run.Frames} frames and {throws} throws the pad had not cleared level 1, in state '{run.State}'");
        Assert.Equal(0, run.Log.ErrorCount);
    }

    private static int Destroyed(Game.Levels.LevelManager level)
    {
        int destroyed = 0;
        foreach (var stage in level.subLevels)
            destroyed += stage.nbTargetDestroyed;
        return destroyed;
    }
}
