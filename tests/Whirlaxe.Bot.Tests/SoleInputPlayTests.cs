using System.Numerics;
using Whirlaxe.Game.Player;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Ui;
using Whirlaxe.Tests;

namespace Whirlaxe.Bot.Tests;

/// <summary>The shipped game played from a game pad alone, or from the keys alone, fed through the input layer, with the throws the bot would choose.</summary>
[Collection("Static state")]
public sealed class SoleInputPlayTests
{
    private const int FrameLimit = 8000;

    [Fact]
    public void PadAlone_StartsFromTheMenu_AndClearsLevelOne()
    {
        using var folder = new TempFolder();
        var run = new GameRun(folder.Path, autoplay: false);
        var script = run.Engine.Input.Script;
        void Tap(PadButton button)
        {
            script.PressPadButton(button);
            script.ReleasePadButton(button);
            run.Frame();
        }

        ClearLevelOne(run, () => Tap(PadButton.DirectionDown), () => Tap(PadButton.A), (player, plan) =>
        {
            Vector2 Lean()
            {
                // The stick leans where the axe goes, the other way from a drag, and as far past its dead zone as the drag's strength.
                var lean = -plan();
                float strength = lean.Length();
                script.TiltPadStick(PadSide.Left, lean / strength * (InputState.StickDeadZone + strength * (1f - InputState.StickDeadZone)));
                return lean;
            }
            Lean();
            run.Frame();
            for (int i = 0; i < 6; i++)
                run.Frame();
            // Planned again from where the aiming pose holds the axe.
            var lean = Lean();
            run.Frame();
            Assert.True(player.DragStarted, "the leaning stick should aim");
            Assert.Equal(lean.X * player.maxValue, player.ThrowVector.X, 3);
            Assert.Equal(lean.Y * player.maxValue, player.ThrowVector.Z, 3);
            Tap(PadButton.A);
            script.TiltPadStick(PadSide.Left, Vector2.Zero);
        });
    }

    [Fact]
    public void KeysAlone_StartFromTheMenu_AndClearLevelOne()
    {
        using var folder = new TempFolder();
        var run = new GameRun(folder.Path, autoplay: false);
        var script = run.Engine.Input.Script;
        void Tap(Key key)
        {
            script.PressKey(key);
            script.ReleaseKey(key);
            run.Frame();
        }
        // How far a held key moves the aim in one frame, as a part of a full throw.
        const float step = PlayerController.KeyAimSpeed * GameRun.Step;

        ClearLevelOne(run, () => Tap(Key.Tab), () => Tap(Key.Enter), (player, plan) =>
        {
            Vector2 Aim() => new Vector2(player.ThrowVector.X, player.ThrowVector.Z) / player.maxValue;
            void Hold(Key key, bool held)
            {
                if (held)
                    script.PressKey(key);
                else
                    script.ReleaseKey(key);
            }
            // Holds the keys towards the aim the axe needs, each axis until it is within half a frame's move.
            void SteerTo(Vector2 goal)
            {
                for (int i = 0; i < 600; i++)
                {
                    var off = goal - Aim();
                    bool right = off.X > step / 2, left = off.X < -step / 2, up = off.Y > step / 2, down = off.Y < -step / 2;
                    Hold(Key.D, right);
                    Hold(Key.A, left);
                    Hold(Key.W, up);
                    Hold(Key.S, down);
                    run.Frame();
                    if (!(right || left || up || down))
                        return;
                }
                Assert.Fail($"the keys did not bring the aim {Aim()} to {goal}");
            }

            SteerTo(-plan());
            // Planned again from where the aiming pose holds the axe.
            var goal = -plan();
            SteerTo(goal);
            Assert.True(Vector2.Distance(goal, Aim()) <= step, $"aimed {Aim()} for {goal}");
            Tap(Key.Space);
        });
    }

    /// <summary>Moves the focus to the menu's level with <paramref name="next"/>, starts it with <paramref name="press"/>, and plays each throw the bot chooses through <paramref name="aimAndThrow"/>.</summary>
    private static void ClearLevelOne(GameRun run, Action next, Action press, Action<PlayerController, Func<Vector2>> aimAndThrow)
    {
        var game = new GameView(run.Engine);
        Assert.True(run.RunUntil(() => { game.Refresh(); return game.Ready && run.State == "menu"; }, 300));
        for (int i = 0; i < 20 && run.Engine.EventSystem.Focused?.Name != "Level Backing"; i++)
            next();
        press();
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
            if (game.Level is not { } level || game.CurrentStage is null || player.Moving || player.AxeLaunched || player.HeldAxe is not { Launched: false })
            {
                run.Frame();
                continue;
            }
            int stage = level._currentSubLevel;
            var thrown = Vector2.Zero;
            Vector2 Plan()
            {
                stageTargets.Clear();
                laterTargets.Clear();
                for (int i = stage; i < level.subLevels.Count; i++)
                    GameView.CollectLiveTargets(level.subLevels[i].Transform, i == stage ? stageTargets : laterTargets);
                failed.Keep(level, stage);
                return thrown = ThrowPlanner.Choose(player.HeldAxe!, player.maxValue, player.Transform.Position, stageTargets, laterTargets, throws, failed, path);
            }

            int destroyed = Destroyed(level);
            aimAndThrow(player, Plan);
            throws++;
            run.RunUntil(() => player.AxeLaunched, 120);
            run.RunUntil(() => !player.AxeLaunched && player.HeldAxe is { Launched: false } || game.CurrentStage is null, 900);
            if (Destroyed(level) == destroyed)
                failed.Add(level, stage, thrown);
            run.Frame();
        }

        Assert.True(run.LevelId >= 1, $"after {run.Frames} frames and {throws} throws level 1 was not cleared, in state '{run.State}'");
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
