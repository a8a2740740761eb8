using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Services;
using Whirlaxe.Tests;

namespace Whirlaxe.Bot.Tests;

/// <summary>The shipped tower, played headless through the pointer by a player who seeks the largest groups and by one who taps at random.</summary>
[Collection("Static state")]
public class TowerOddsTests
{
    // A lost game spends every ball; each tap waits for its chain, so a game takes under 1,500 frames.
    private const int FramesPerGame = 3000;

    private sealed record Games(int Won, int Lost, int StoredLevel, int Errors);

    /// <summary>
    /// Plays <paramref name="games"/> towers from the stored <paramref name="level"/>; with
    /// <paramref name="stayOnLevel"/> every game is played on that tower, as by a player who never gets past it.
    /// </summary>
    private static Games Play(int seed, Random? randomTaps, int level, int games, bool stayOnLevel)
    {
        using var data = new TempFolder();
        var log = new Log { Sink = null };
        var engine = new Engine(new EngineOptions { Log = log, DataDirectory = data.Path, Seed = seed });
        var preferences = engine.Device.Preferences;
        preferences.SetInt(TowerGameplayController.LevelKey, level);
        engine.Rendering.SetScreenSize(540, 960);
        var library = new ContentLibrary(GameRun.ShippedContent);
        library.RegisterScenes(engine);
        engine.Input.Settings = InputSettings.FromContent(library, log);
        engine.Scenes.Load("tower");
        var bot = new TowerBot(engine, randomTaps);
        for (int frame = 0; frame < games * FramesPerGame && bot.Wins + bot.Losses < games; frame++)
        {
            if (stayOnLevel)
                preferences.SetInt(TowerGameplayController.LevelKey, level);
            bot.BeforeFrame();
            engine.Frame(GameRun.Step);
        }
        return new Games(bot.Wins, bot.Losses, preferences.GetInt(TowerGameplayController.LevelKey, 0), log.ErrorCount);
    }

    [Fact]
    public void RandomTapper_WinsAtMostOneFirstTowerInThree()
    {
        // 24 games: a player who won one in three would win 4 or fewer only 7 times in 100.
        const int games = 24;

        var played = Play(seed: 7, new Random(3), level: 0, games, stayOnLevel: true);

        Assert.Equal(games, played.Won + played.Lost);
        Assert.True(played.Won * 3 <= games, $"the random tapper won {played.Won} of {games}");
        Assert.Equal(0, played.Errors);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    public void GroupSeekingBot_WinsEachOfTheFirstTowers_AndTheWinStoresTheNext(int level, int seed)
    {
        var played = Play(seed, randomTaps: null, level, games: 1, stayOnLevel: false);

        Assert.Equal((1, 0), (played.Won, played.Lost));
        Assert.Equal(level + 1, played.StoredLevel);
        Assert.Equal(0, played.Errors);
    }
}
