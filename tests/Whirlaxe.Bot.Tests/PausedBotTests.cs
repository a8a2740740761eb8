using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Tests;

namespace Whirlaxe.Bot.Tests;

/// <summary>Each bot in its scene, paused with Esc in the middle of play.</summary>
[Collection("Static state")]
public class PausedBotTests
{
    private const int FrameLimit = 4000;

    [Theory]
    [InlineData("main")]
    [InlineData("tower")]
    public void PausedRightAfterItPressed_TheBotWritesNothingAndItsWaitsStandStill_AndOnResumeItPlaysOn(string scene)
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
        Func<int> moves = step.Target is TowerBot tower ? () => tower.Taps : () => ((AutoplayBot)step.Target!).Throws;
        var script = engine.Input.Script;
        // Runs frames, the bot writing before each, until the bot has just pressed (the next thing it
        // does is a move or a release, without waiting) after the given number of moves.
        bool PlayUntilAPressAfter(int done)
        {
            for (int i = 0; i < FrameLimit; i++)
            {
                step();
                if (moves() >= done && script.MouseButtons[0].Held && !engine.Input.PointerHeld(0))
                    return true;
                engine.Frame(GameRun.Step);
            }
            return false;
        }
        Assert.True(PlayUntilAPressAfter(1), "the bot did not get going");

        script.PressKey(Key.Escape);
        script.ReleaseKey(Key.Escape);
        engine.Frame(GameRun.Step);
        var before = (moves(), script.PointerPosition, script.MouseButtons[0], engine.Time.Time);
        for (int i = 0; i < 300; i++)
        {
            step();
            engine.Frame(GameRun.Step);
        }

        Assert.True(engine.Time.Paused);
        Assert.Equal(before, (moves(), script.PointerPosition, script.MouseButtons[0], engine.Time.Time));

        script.PressKey(Key.Escape);
        script.ReleaseKey(Key.Escape);
        Assert.True(PlayUntilAPressAfter(before.Item1 + 1), "the bot did not play on after the pause");
        Assert.Equal(0, log.ErrorCount);
    }
}
