/*
 * Loads shipped scenes on a headless engine and checks which bot BotChoice.For picks, and whether
 * it supplies a report.
 */
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Tests;

namespace Whirlaxe.Bot.Tests;

[Collection("Static state")]
public class BotChoiceTests
{
    [Theory]
    [InlineData("main", typeof(AutoplayBot))]
    [InlineData("tower", typeof(TowerBot))]
    [InlineData("basic", typeof(AutoplayBot))]
    public void TheBot_IsChosenByWhatTheLoadedSceneHolds(string scene, Type bot)
    {
        using var data = new TempFolder();
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null }, DataDirectory = data.Path });
        engine.Rendering.SetScreenSize(540, 960);
        new ContentLibrary(GameRun.ShippedContent).RegisterScenes(engine);
        engine.Scenes.Load(scene);

        // The choice depends on the loaded scene, so Load comes first. The step is a delegate
        // bound to the bot, which makes its Target the bot instance whose type is checked.
        var (step, report) = BotChoice.For(engine);
        Assert.IsType(bot, step.Target);
        // Only the tower's bot has games to report.
        Assert.Equal(bot == typeof(TowerBot), report is not null);
    }
}
