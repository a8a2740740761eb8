using System.Numerics;
using System.Text.Json;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Game.Flow.Screens;
using Whirlaxe.Game.Levels;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Publisher;
using Whirlaxe.Platform.Services;
using Whirlaxe.Tests;

namespace Whirlaxe.Bot.Tests;

/// <summary>The bot playing the shipped game headless, from a fresh data folder, through the pointer only.</summary>
[Collection("Static state")]
public sealed class AutoplayTests
{
    // Three levels take the bot well under 3000 frames; the bound only turns a stuck game into a failure.
    private const int FrameLimit = 12000;

    [Fact]
    public void Bot_ClearsLevelsOneToThree_ReportingEachLevelOnce_PlayingTheirSounds_AndTheNextStartShowsLevelFour()
    {
        using var folder = new TempFolder();
        var run = new GameRun(folder.Path, autoplay: true);

        bool cleared = run.RunUntil(() => run.LevelId >= 3, FrameLimit);

        Assert.True(cleared, $"after {run.Frames} frames the bot had cleared {run.LevelId} levels, in state '{run.State}' after {run.Bot!.Throws} throws; log: {string.Join(" | ", run.Log.Entries)}");
        Assert.Equal(3, run.LevelId);
        Assert.Equal(0, run.Log.ErrorCount);
        Assert.Equal(
            new[] { ("Start", 0), ("Complete", 0), ("Start", 1), ("Complete", 1), ("Start", 2), ("Complete", 2) },
            AnalyticsEvents(folder.File(Vireo.FileName)));
        var sounds = run.Engine.Device.Audio;
        // Every sound but the tower's own.
        Assert.All(GameSounds.All.Where(name => name != GameSounds.TileBurst), name => Assert.True(sounds.TimesPlayed(name) > 0, $"{name} never played: {string.Join(", ", sounds.Played)}"));
        Assert.Equal(run.Bot.Throws, sounds.TimesPlayed(GameSounds.Throw));
        Assert.InRange(sounds.TimesPlayed(GameSounds.Catch), 1, run.Bot.Throws);
        // Levels 1 to 3 have 2, 2 and 3 stages; the end card shows three times and Continue is pressed on it.
        Assert.True(sounds.TimesPlayed(GameSounds.StageCleared) >= 7);
        Assert.Equal(3, sounds.TimesPlayed(GameSounds.LevelComplete));
        Assert.True(sounds.TimesPlayed(GameSounds.Press) >= 2);
        Assert.Equal(sounds.TimesPlayed(GameSounds.Hit), sounds.TimesPlayed(GameSounds.Shatter));

        var restart = new GameRun(folder.Path, autoplay: false);
        restart.Frame();

        Assert.Equal("menu", restart.State);
        var menu = restart.Engine.FindFirst<MenuManager>()!;
        Assert.True(menu.canvas!.IsOnInTree);
        Assert.Equal("Level 4", menu.levelIdText!.Text);
        Assert.Equal(0, restart.Log.ErrorCount);
    }

    // The ten shipped levels and two of the random ones past them take the bot about 8000 frames.
    private const int PastTheCatalogue = 12;

    [Fact]
    public void Bot_ClearsAllTenLevelsAndGoesOnPastThem_ReportingEachLevelOnce_InTheThrowsEachLevelStoresAsItsPar()
    {
        using var folder = new TempFolder();
        var run = new GameRun(folder.Path, autoplay: true);
        var menu = run.Engine.FindFirst<MenuManager>()!;
        var finished = new List<(string Level, int Throws, int Par)>();
        LevelManager? recorded = null;

        bool cleared = run.RunUntil(() =>
        {
            if (menu.spawnedLevel is { Stars: > 0 } level && level != recorded)
            {
                recorded = level;
                finished.Add((level.Name, level.ThrowsUsed, level.par));
            }
            return run.LevelId >= PastTheCatalogue;
        }, 4 * FrameLimit);

        Assert.True(cleared, $"after {run.Frames} frames the bot had cleared {run.LevelId} levels, in state '{run.State}' after {run.Bot!.Throws} throws; log: {string.Join(" | ", run.Log.Entries)}");
        Assert.Equal(0, run.Log.ErrorCount);
        Assert.Equal(
            Enumerable.Range(0, PastTheCatalogue).SelectMany(level => new[] { ("Start", level), ("Complete", level) }),
            AnalyticsEvents(folder.File(Vireo.FileName)));
        // A level whose stored par is not the bot's count gives stars against a stale bar: store the count shown.
        var catalogue = finished.Take(10).ToList();
        Assert.Equal(catalogue.Select(level => (level.Level, level.Throws)), catalogue.Select(level => (level.Level, level.Par)));
    }

    /// <summary>
    /// The frame bound is 12 game seconds divided by the step, about 24000 frames at 0.0005 and 240
    /// at 0.05, so all steps get the same game time. The accepted 2 to 8 seconds then hold for each
    /// of them.
    /// </summary>
    [Theory]
    [InlineData(0.0005f)]
    [InlineData(GameRun.Step)]
    [InlineData(0.05f)]
    public void Bot_ClearsTheFirstLevelInAboutTheSameGameTime_AtAnyFrameStep(float step)
    {
        using var folder = new TempFolder();
        var run = new GameRun(folder.Path, autoplay: true, step);

        // At 60 frames a second the bot clears level 1 in under 6 game seconds.
        bool cleared = run.RunUntil(() => run.LevelId >= 1, (int)(12f / step));

        Assert.True(cleared, $"after {run.Engine.Time.Time:0.0} game seconds ({run.Frames} frames) and {run.Bot!.Throws} throws the level is not cleared");
        Assert.InRange(run.Engine.Time.Time, 2f, 8f);
    }

    [Fact]
    public void Bot_NeverRepeatsAThrowThatBrokeNothing_OnAStageItCannotClear()
    {
        using var folder = new TempFolder();
        var run = new GameRun(folder.Path, autoplay: true);
        // The first frame spawns the level; before it there is no stage whose targets could be
        // moved.
        run.Frame();
        var stage = run.Engine.FindFirst<MenuManager>()!.spawnedLevel!.subLevels[0];
        // Far beyond any loop the axe can fly: every throw misses.
        foreach (var target in stage.targets)
            target.Transform.Position = new Vector3(0f, 0f, 60f);

        var releases = new List<Vector2>();
        for (int frame = 0; frame < 6000 && releases.Count < 8; frame++)
        {
            // A rise in Throws during the frame marks the release, and the scripted pointer still
            // holds the position the axe was let go at. Distinct positions therefore mean distinct
            // throws.
            int before = run.Bot!.Throws;
            run.Frame();
            if (run.Bot.Throws > before)
                releases.Add(run.Engine.Input.Script.PointerPosition);
        }

        Assert.Equal(8, releases.Count);
        Assert.Equal(releases.Count, releases.Distinct().Count());
        // Confirms the premise: had a throw broken something, repeating it would have been
        // allowed.
        Assert.Equal(0, stage.nbTargetDestroyed);
    }

    /// <summary>
    /// Covers a portrait and a landscape window, as labels are laid out differently in each. The
    /// loop allows 4000 frames a level, so 40000 for ten levels and 20000 for five.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 10)]
    [InlineData(1280, 720, 5)]
    public void Bot_ThroughTheLevels_NeverSeesTwoLabelsOverlap_NorWordsOfPlayOffThePlayScreen_AndEveryThrowComesBackInTime(int width, int height, int levels)
    {
        using var folder = new TempFolder();
        var run = new GameRun(folder.Path, autoplay: true, width: width, height: height);
        var overlaps = new List<string>();
        var flightLevels = new List<int>();

        for (int i = 0; i < levels * 4000 && run.LevelId < levels; i++)
        {
            run.Frame();
            // Keeps flightLevels in step with CaughtFlightSeconds, so that entry i names the level
            // of flight i in the failure messages. It adds one entry a frame at most, which relies
            // on no more than one catch per frame.
            if (run.Bot!.Flights.CaughtFlightSeconds.Count > flightLevels.Count)
                flightLevels.Add(run.LevelId + 1);
            // Findings stop at five, since an overlap that lasts would otherwise add a line for
            // each frame it is seen.
            if (overlaps.Count < 5 && LabelOverlaps.Find(run.Engine) is { } overlap)
                overlaps.Add($"frame {run.Frames}, level {run.LevelId + 1}, {run.State}: {overlap}");
            if (overlaps.Count < 5 && PlayWordOnAPanel(run.Engine) is { } panel)
                overlaps.Add($"frame {run.Frames}, level {run.LevelId + 1}, {run.State}: {panel}");
            // The words may show only in the play state; a word left over on another screen is a
            // failure even when it covers nothing.
            if (overlaps.Count < 5 && run.State != "play" && PlayWordShowing(run.Engine) is { } word)
                overlaps.Add($"frame {run.Frames}, level {run.LevelId + 1}: '{word}' is still shown on the {run.State} screen");
        }

        var level = run.Engine.FindFirst<MenuManager>()!.spawnedLevel;
        Assert.True(levels == run.LevelId, $"{run.LevelId} of {levels} levels cleared after {run.Bot!.Throws} throws; stage {level?._currentSubLevel + 1} of {level?.Name} has {level?.subLevels.ElementAtOrDefault(level._currentSubLevel)?.nbTargetDestroyed} of its targets broken");
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
        var flights = run.Bot!.Flights.CaughtFlightSeconds;
        string times = string.Join(", ", flights.Select((s, i) => $"level {flightLevels[i]}: {s:0.00}"));
        // Allows one uncaught throw per level on average: with 10 levels and 30 throws, at least
        // 20 must have been caught.
        Assert.True(flights.Count >= run.Bot.Throws - levels, $"{flights.Count} of {run.Bot.Throws} throws caught: {times}");
        Assert.True(flights.Max() <= 6f, $"a throw took {flights.Max():0.00} s to come back: {times}");
        Assert.True(flights.Average() <= 3.5f, $"throws took {flights.Average():0.00} s on average to come back: {times}");
    }

    /// <summary>
    /// Each row places the first stage's two targets at (x1, z1) and (x2, z2). Two throws at most
    /// means no throw may be wasted, and one that breaks both is welcome.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 6.5f, -1f, 8.5f)]
    [InlineData(1.2f, 5f, -1.2f, 5f)]
    [InlineData(0f, 8f, 0f, 2f)]
    public void Bot_AimsThroughTargetsOffTheSidewaysLoop_ClearingTheStageWithinTwoThrows(float x1, float z1, float x2, float z2)
    {
        using var folder = new TempFolder();
        var run = new GameRun(folder.Path, autoplay: true);
        run.Frame();
        var level = run.Engine.FindFirst<MenuManager>()!.spawnedLevel!;
        var stage = level.subLevels[0];
        stage.targets[0].Transform.Position = new Vector3(x1, 0f, z1);
        stage.targets[1].Transform.Position = new Vector3(x2, 0f, z2);

        // Two throws and their flights back fit in well under a minute of play.
        bool cleared = run.RunUntil(() => level._currentSubLevel >= 1, 3000);

        Assert.True(cleared, $"{stage.nbTargetDestroyed} of 2 targets broken after {run.Bot!.Throws} throws");
        Assert.InRange(run.Bot!.Throws, 1, 2);
    }

    [Fact]
    public void Bot_AllocatesOnlyOnFramesItPressesOrPlansAThrow()
    {
        using var folder = new TempFolder();
        var run = new GameRun(folder.Path, autoplay: true);
        // Past the first level, so every path the bot takes has run once.
        Assert.True(run.RunUntil(() => run.LevelId >= 1, FrameLimit));

        int frames = 0, allocating = 0, throwsBefore = run.Bot!.Throws;
        // The frame count sits behind the level test, so it is not raised once level 2 is cleared
        // and equals the frames played.
        while (run.LevelId < 2 && frames++ < FrameLimit)
        {
            // Only BeforeFrame lies between the two readings, so what the engine allocates in its
            // own frame is not held against the bot. That is why the loop steps the two halves
            // itself instead of calling run.Frame. The counter covers this thread alone.
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Bot.BeforeFrame();
            if (GC.GetAllocatedBytesForCurrentThread() != before)
                allocating++;
            run.Engine.Frame(GameRun.Step);
        }

        int throws = run.Bot.Throws - throwsBefore;
        Assert.Equal(2, run.LevelId);
        // Per throw: the press, and the two plans while aiming; then a tap or two on the screens.
        Assert.InRange(allocating, 1, 3 * throws + 4);
        // Fewer than one frame in twenty may allocate, which also fails a bot that stays under the
        // per-throw limit only because the level was short.
        Assert.True(frames > 20 * allocating, $"{allocating} of {frames} frames allocated over {throws} throws");
    }

    [Fact]
    public void PlayingAWholeLevel_OnceWarm_ThePhysicsWorldAllocatesNothing_InAnyFrame()
    {
        using var folder = new TempFolder();
        var run = new GameRun(folder.Path, autoplay: true);
        // Three levels first, so that the world has Jitter bodies and shapes parked to hand out and
        // its trigger report has met a full level; the fourth has no boss bringing new objects.
        Assert.True(run.RunUntil(() => run.LevelId >= 3, FrameLimit));
        var physics = run.Engine.Physics;

        var allocating = new List<string>();
        int frames = 0, playFrames = 0, throws = run.Bot!.Throws;
        while (run.LevelId < 4 && frames++ < FrameLimit)
        {
            run.Bot.BeforeFrame();
            // The state is read before the frame and compared after it, so a frame that enters or
            // leaves play is skipped along with those on other screens. Only frames that are play
            // from start to end must leave OwnBytes unchanged.
            string? state = run.State;
            long before = physics.OwnBytes;
            run.Engine.Frame(GameRun.Step);
            // The level is built from its template as play starts, and put away as it ends.
            if (state != "play" || run.State != state)
                continue;
            playFrames++;
            if (physics.OwnBytes != before)
                allocating.Add($"frame {frames}: {physics.OwnBytes - before} B");
        }

        Assert.Equal(4, run.LevelId);
        // Each throw takes an axe from the pool, whose body and shapes come back with it.
        Assert.True(run.Bot.Throws - throws >= 2 && playFrames > 200, $"{run.Bot.Throws - throws} throws in {playFrames} frames of play");
        // Means something only after the check above it: with no throws or hardly any play frames,
        // the list would be empty for lack of anything measured.
        Assert.True(allocating.Count == 0, string.Join(", ", allocating));
    }

    // The combo label and the stages' congratulation words belong to the play screen.
    private static string? PlayWordShowing(Engine engine)
    {
        // A missing manager or label gives null, which the pattern rejects just like a hidden
        // label. The combo is asked first, so its text is the one returned when a stage word shows
        // too.
        var combo = engine.FindFirst<ComboManager>()?.comboText;
        if (combo is { IsVisible: true })
            return combo.Text;
        foreach (var stage in engine.FindAll<Sublevel>())
            if (stage.congratsText is { IsVisible: true } word)
                return word.Text;
        return null;
    }

    /// <summary>
    /// Asks for a panel under the combo label, then under each stage's word, and returns the first
    /// description found or null. Unlike PlayWordShowing it does not test IsVisible itself but
    /// hands the label to FindPanelUnder as it is.
    /// </summary>
    private static string? PlayWordOnAPanel(Engine engine)
    {
        if (engine.FindFirst<ComboManager>()?.comboText is { } combo && LabelOverlaps.FindPanelUnder(engine, combo) is { } onCombo)
            return onCombo;
        foreach (var stage in engine.FindAll<Sublevel>())
            if (stage.congratsText is { } word && LabelOverlaps.FindPanelUnder(engine, word) is { } onWord)
                return onWord;
        return null;
    }

    /// <summary>
    /// Reads one JSON object per line, in file order, which is what lets callers compare sequences.
    /// ToArray runs the query at once, so an event of another progression fails here rather than
    /// inside the caller's comparison.
    /// </summary>
    private static (string Status, int Score)[] AnalyticsEvents(string path) =>
        File.ReadAllLines(path)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Select(e =>
            {
                Assert.Equal("Level", e.GetProperty("progression").GetString());
                return (e.GetProperty("status").GetString()!, e.GetProperty("score").GetInt32());
            })
            .ToArray();
}
