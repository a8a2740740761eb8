/*
 * Checks that pausing freezes the bots as well as the game, and that they resume afterwards. The
 * bot's step runs before each engine frame, so that frame reads what was just written. Play goes
 * on until a press is seen, the game is paused there, 300 paused frames are counted for input, and
 * Escape then has to lift the pause.
 */
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Tests;

namespace Whirlaxe.Bot.Tests;

/// <summary>Each bot in its scene, paused in the middle of play.</summary>
[Collection("Static state")]
public class PausedBotTests
{
    private const int FrameLimit = 4000;

    [Theory]
    [InlineData("main")]
    [InlineData("tower")]
    public void PausedRightAfterItPressed_TheBotWritesNothingAndItsWaitsStandStill_AndEscapeLetsItPlayOn(string scene)
    {
        using var data = new TempFolder();
        var log = new Log { Sink = null };
        var engine = new Engine(new EngineOptions { Log = log, DataDirectory = data.Path, Seed = 1 });
        engine.Rendering.SetScreenSize(540, 960);
        var library = new ContentLibrary(GameRun.ShippedContent);
        library.RegisterScenes(engine);
        engine.Input.Settings = InputSettings.FromContent(library, log);
        engine.Scenes.Load(scene);
        var (step, _) = BotChoice.For(engine);
        // The bot is recovered from the delegate's target, and the lambda reads its counter anew
        // at each call, so later calls see later moves.
        Func<int> moves = step.Target is TowerBot tower ? () => tower.Taps : () => ((AutoplayBot)step.Target!).Throws;
        var script = engine.Input.Script;
        // Runs frames, the bot writing before each, until a frame sees the bot press after the given
        // number of moves: its next step is a move or a release, with no wait.
        bool PlayUntilAPressAfter(int done)
        {
            for (int i = 0; i < FrameLimit; i++)
            {
                step();
                engine.Frame(GameRun.Step);
                if (moves() >= done && engine.Input.PointerPressed(0))
                    return true;
            }
            return false;
        }
        Assert.True(PlayUntilAPressAfter(1), "the bot did not get going");

        engine.Time.Paused = true;
        // Taken after the pause is set; the moves and the game time must both still equal this
        // pair 300 frames later.
        var before = (moves(), engine.Time.Time);
        int written = 0;
        for (int i = 0; i < 300; i++)
        {
            step();
            engine.Frame(GameRun.Step);
            written += engine.Input.Events.Count;
        }

        Assert.Equal(0, written);
        Assert.Equal(before, (moves(), engine.Time.Time));

        script.PressKey(Key.Escape);
        script.ReleaseKey(Key.Escape);
        // Asks for one move more than before the pause, so a press without a new completed move
        // cannot pass.
        Assert.True(PlayUntilAPressAfter(before.Item1 + 1), "the bot did not play on after the pause");
        Assert.False(engine.Time.Paused);
        Assert.Equal(0, log.ErrorCount);
    }
}
