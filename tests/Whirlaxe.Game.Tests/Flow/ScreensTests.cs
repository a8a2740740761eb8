/*
 * Tests the menu, play and end screens on ScreensScene, following the stored "LevelId" as it is
 * shown, played, reported and advanced. A typical test writes the preference, loads the scene so
 * the menu is entered, then requests transitions and reads labels, canvases, saved values and
 * analytics lines. The stored number counts from 0 while labels count from 1. A second class
 * covers the analytics singleton and its count of levels played.
 */
using System.Numerics;
using System.Text.Json;
using Whirlaxe.Game.Flow.Screens;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Publisher;
using Whirlaxe.Platform.Services;
using Whirlaxe.Tests;

namespace Whirlaxe.Game.Tests.Flow;

/// <summary>
/// Classes in one xUnit collection don't run in parallel with each other, which keeps tests that
/// touch static state apart.
/// </summary>
[Collection("Static state")]
public sealed class ScreensTests : IDisposable
{
    private readonly ScreensScene _scene = new(levelCount: 3);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void FirstLaunch_MenuShowsLevelOne_AndSpawnsTheFirstTemplateAtTheLevelSpot()
    {
        _scene.Load();

        Assert.Equal("menu", _scene.CurrentState);
        Assert.Equal("Level 1", _scene.MenuScreen.levelIdText!.Text);
        Assert.True(_scene.MenuScreen.canvas!.IsSwitchedOn);
        var level = _scene.MenuScreen.spawnedLevel!;
        // Templates are named by index and labels by index plus one, so the menu reads "Level 1"
        // while "Level 0" is spawned.
        Assert.Equal("Level 0", level.Name);
        Assert.Equal(MenuManager.LevelPosition, level.Transform.Position);
        Assert.True(level.SceneObject.IsOnInTree);
        Assert.False(_scene.Player.GamePlaying);
        Assert.Equal(60, _scene.Engine.Device.FrameRateLimit);
        Assert.Equal(0, _scene.Log.ErrorCount);
    }

    [Theory]
    [InlineData(1, "Level 2")]
    [InlineData(3, "Level 4")]
    [InlineData(11, "Level 12")]
    // Bad saved data: a negative level is the first, a huge one the last the game shows.
    [InlineData(-1, "Level 1")]
    [InlineData(int.MinValue, "Level 1")]
    [InlineData(int.MaxValue, "Level 100000")]
    public void Menu_LabelShowsStoredLevelPlusOne_AndPicksFromTheCatalogue(int levelId, string label)
    {
        _scene.Preferences.SetInt("LevelId", levelId);
        _scene.Load();

        Assert.Equal(label, _scene.MenuScreen.levelIdText!.Text);
        var spawned = _scene.MenuScreen.spawnedLevel!.Name;
        // Below the catalogue's end the template is fixed; past it any one will do. With three
        // templates, -1 becomes 0 and must spawn "Level 0", 1 spawns "Level 1", and 3 may spawn
        // any of them.
        int shown = Math.Max(0, levelId);
        if (shown < _scene.Levels.Count)
            Assert.Equal("Level " + shown, spawned);
        else
            Assert.Contains(spawned, _scene.Levels.Select(l => l.Name));
    }

    [Fact]
    public void Menu_PastTheCatalogue_PicksAnewOnEveryEntry()
    {
        // Level 10 lies past the three templates, so each entry picks one at random. Thirty
        // entries are enough for all three to turn up, and the scene's fixed seed keeps the run
        // repeatable. Entering the menu must leave the stored level alone.
        _scene.Preferences.SetInt("LevelId", 10);
        _scene.Load();
        var picked = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            _scene.MenuScreen.OnMenuEnter();
            picked.Add(_scene.MenuScreen.spawnedLevel!.Name);
        }

        Assert.Equal(_scene.Levels.Select(l => l.Name).ToHashSet(), picked);
        Assert.Equal(10, _scene.Preferences.GetInt("LevelId"));
    }

    [Fact]
    public void MenuEnteredTwice_ReplacesTheLevelWithAFreshInstance()
    {
        _scene.Preferences.SetInt("LevelId", 1);
        _scene.Load();
        var first = _scene.MenuScreen.spawnedLevel!;

        _scene.Machine.StartTransition(_scene.Play);
        _scene.Host.Run(1);
        // The handler is called directly, without a transition, to enter the menu a second time.
        // The frame after it lets the replacement finish before the scene's levels are listed.
        _scene.MenuScreen.OnMenuEnter();
        _scene.Host.Run(1);

        var second = _scene.MenuScreen.spawnedLevel!;
        // Both instances carry the same name, since level 1 has a fixed template, so identity is
        // what tells them apart.
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Equal("Level 1", second.Name);
        Assert.Equal(new[] { "Level 1" }, _scene.LevelsInScene);
    }

    [Fact]
    public void PlayThenEnd_ReportStartAndCompleteWithTheSameScore_AndAdvanceTheStoredLevel()
    {
        _scene.Preferences.SetInt("LevelId", 2);
        _scene.Load();

        // Transitions take effect inside the call, so the results can be checked without running a
        // frame.
        _scene.Machine.StartTransition(_scene.Play);
        Assert.Equal("Level 3", _scene.GameScreen.levelText!.Text);
        Assert.True(_scene.GameScreen.canvas!.IsSwitchedOn);
        Assert.False(_scene.MenuScreen.canvas!.IsSwitchedOn);
        Assert.True(_scene.Player.GamePlaying);
        Assert.Equal(Quaternion.Identity, _scene.Player.Transform.Rotation);

        _scene.Machine.StartTransition(_scene.End);
        Assert.Equal("Level 3 complete !", _scene.EndScreen.endGameText!.Text);
        Assert.Equal(3, _scene.Preferences.GetInt("LevelId"));
        Assert.False(_scene.Player.GamePlaying);
        Assert.Equal(180f, _scene.Player.Transform.EulerAngles.Y, 3);
        Assert.False(_scene.GameScreen.canvas.IsSwitchedOn);
        Assert.True(_scene.EndScreen.canvas!.IsSwitchedOn);

        // Every line of the analytics file is a JSON document of its own. Both events must carry
        // score 2, the level that was played, although the stored level is already 3 by the time
        // they are read.
        var events = _scene.AnalyticsLines.Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (e.GetProperty("status").GetString()!, e.GetProperty("progression").GetString()!, e.GetProperty("score").GetInt32()));
        Assert.Equal(new[] { ("Start", "Level", 2), ("Complete", "Level", 2) }, events);

        _scene.Machine.StartTransition(_scene.Menu);
        Assert.Equal("Level 4", _scene.MenuScreen.levelIdText!.Text);
        Assert.False(_scene.EndScreen.canvas.IsSwitchedOn);
        Assert.Equal(0, _scene.Log.ErrorCount);
    }

    [Fact]
    public void End_SavesTheNextLevel_BeforeTheCompletionIsLogged_SoAKillBetweenNeverReplaysALoggedLevel()
    {
        _scene.Preferences.SetInt("LevelId", 2);
        _scene.Load();
        _scene.Machine.StartTransition(_scene.Play);
        // The completion line cannot be written (a folder holds its name): the moment it is tried, read what is saved.
        var analytics = Path.Combine(_scene.DataFolder, Vireo.FileName);
        // Entering play has already written the start event, so the file must go before a folder
        // can take its name.
        File.Delete(analytics);
        Directory.CreateDirectory(analytics);
        int? savedWhenLogged = null;
        // The failed write is logged in the engine's log at the moment it is tried.
        _scene.Log.Sink = new LineWatcher(line =>
        {
            // A new store on the same folder reads what is on disk, not what the running game
            // holds in memory. The default of -1 would show that nothing was saved, and only the
            // first failed write is kept.
            if (line?.Contains("Analytics event could not be written") == true)
                savedWhenLogged ??= new PreferencesStore(_scene.DataFolder, new Log { Sink = null }).GetInt("LevelId", -1);
        });

        _scene.Machine.StartTransition(_scene.End);

        Assert.Equal(3, savedWhenLogged);
        Assert.Equal("Level 3 complete !", _scene.EndScreen.endGameText!.Text);
    }

    /// <summary>Hands every line written to it to an action.</summary>
    private sealed class LineWatcher(Action<string?> onLine) : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// Lines arriving through this overload are all that is passed on; the base writer discards
        /// other text.
        /// </summary>
        public override void WriteLine(string? value) => onLine(value);
    }

    /// <summary>
    /// The stored value is brought into range before use. -5 becomes 0, shows "Level 1" and saves
    /// 1; MaxLevelId - 1 is 99998, shows 99999 and saves 99999; int.MaxValue becomes 99999, shows
    /// 100000 and stays at 99999.
    /// </summary>
    [Theory]
    [InlineData(-5, "Level 1 complete !", 1)]
    [InlineData(ProgressKeys.MaxLevelId - 1, "Level 99999 complete !", ProgressKeys.MaxLevelId)]
    [InlineData(int.MaxValue, "Level 100000 complete !", ProgressKeys.MaxLevelId)]
    public void End_AdvancesABadStoredLevelFromWhereItIsShown_NeverPastTheLast(int stored, string shown, int next)
    {
        _scene.Preferences.SetInt("LevelId", stored);
        _scene.Load();

        _scene.Machine.StartTransition(_scene.Play);
        _scene.Machine.StartTransition(_scene.End);

        Assert.Equal(shown, _scene.EndScreen.endGameText!.Text);
        Assert.Equal(next, _scene.Preferences.GetInt("LevelId"));
    }

    [Fact]
    public void LevelFinished_RequestsTheEndOfLevelOneSecondLater()
    {
        _scene.Load();
        _scene.Machine.StartTransition(_scene.Play);
        // With frames of 0.1 seconds, nine make 0.9, just short of the delay, and two more make
        // 1.1, just past it. Stopping on either side avoids depending on how ten such steps round.
        _scene.Host.FrameTime = 0.1f;

        _scene.GameScreen.OnLevelFinished();
        _scene.Host.Run(9);
        Assert.Equal("play", _scene.CurrentState);

        _scene.Host.Run(2);
        Assert.Equal("end", _scene.CurrentState);
        Assert.Equal(1, _scene.Preferences.GetInt("LevelId"));
    }

    [Fact]
    public void LevelFinished_OutsidePlay_IsIgnored_ForWantOfATransitionToTheEnd()
    {
        _scene.Load();
        _scene.Host.FrameTime = 0.1f;

        _scene.GameScreen.OnLevelFinished();
        // Fifteen frames are 1.5 seconds, well past the delay, so the request has been made and
        // dropped. The stored level stays 0 because the end screen was never entered.
        _scene.Host.Run(15);

        Assert.Equal("menu", _scene.CurrentState);
        Assert.Equal(0, _scene.Preferences.GetInt("LevelId"));
    }

    [Fact]
    public void EmptyCatalogue_ShowsTheMenu_AndLogsAClearError()
    {
        // Must come before Load, whose first frame enters the menu and picks a level.
        _scene.Levels.Clear();
        _scene.Load();

        Assert.Null(_scene.MenuScreen.spawnedLevel);
        Assert.True(_scene.MenuScreen.canvas!.IsSwitchedOn);
        Assert.Contains("level catalogue (levels) is empty", _scene.Log.Entries.Single(e => e.Level == LogLevel.Error).Message);
    }
}

/// <summary>
/// Covers the analytics singleton, which places its object in an engine, so the host is created
/// before Instance is first read.
/// </summary>
[Collection("Static state")]
public sealed class AnalyticsManagerTests
{
    [Fact]
    public void Instance_CreatesOneNamedObject_AndEventCompleteLevelCountsLevelsPlayed()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null }, DataDirectory = folder.Path });

        var analytics = AnalyticsManager.Instance;
        analytics.EventStartLevel();
        analytics.EventCompleteLevel(true);
        AnalyticsManager.Instance.EventCompleteLevel(false);

        Assert.Same(analytics, AnalyticsManager.Instance);
        Assert.Equal("AnalyticsManager", analytics.Name);
        Assert.Single(host.Engine.FindAll<AnalyticsManager>());
        // Both completions count, whether passed true or false, while the start event does not.
        Assert.Equal(2, host.Engine.Device.Preferences.GetInt("levelsplayed"));
        // The count stops at the largest integer instead of turning negative.
        host.Engine.Device.Preferences.SetInt("levelsplayed", int.MaxValue);
        analytics.EventCompleteLevel(true);
        Assert.Equal(int.MaxValue, host.Engine.Device.Preferences.GetInt("levelsplayed"));

        // Destroying the object must not leave a dead instance behind: the next access gives a new
        // one.
        host.Engine.Destroy(analytics.SceneObject);
        Assert.NotSame(analytics, AnalyticsManager.Instance);
    }
}
