using Whirlaxe.Bot;
using Whirlaxe.Game.Flow.Screens;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Editor;

/// <summary>
/// The bot playing one level in an engine of its own, in the editor's process and without a
/// window: the game's scene from the given content, with the menu's catalogue holding only that
/// level. It is stepped a slice at a time, so the editor stays live while it plays, and gives up
/// on a stage that too many throws or too much game time did not clear.
/// </summary>
public sealed class BotTrial
{
    /// <summary>Game seconds of each frame the bot plays; as the game's own frame.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Throws on one stage after which the stage counts as not cleared.</summary>
    public const int ThrowsPerStage = 40;

    /// <summary>Game seconds on one stage after which it counts as not cleared.</summary>
    public const float SecondsPerStage = 300f;

    private const float StartSeconds = 30f;

    private readonly Engine _engine;
    private readonly AutoplayBot _bot;
    private readonly MenuManager _menu;
    private readonly int _stageCount;
    private int _stage = -1;
    private int _throwsAtStage;
    private float _stageSince;

    /// <summary>Sets up the run of <paramref name="levelFile"/>, a template under <paramref name="contentRoot"/>; preferences live in <paramref name="dataDirectory"/>.</summary>
    public BotTrial(string contentRoot, string levelFile, string dataDirectory)
    {
        // A fixed seed: the same level gives the same run, and so the same par.
        var game = new LevelGame(contentRoot, levelFile, dataDirectory, seed: 1, width: 540, height: 960);
        _engine = game.Engine;
        _menu = game.Menu;
        _stageCount = game.StageCount;
        _bot = new AutoplayBot(_engine);
    }

    /// <summary>The result once the run has ended, else null.</summary>
    public TrialResult? Result { get; private set; }

    /// <summary>The stage being played (0-based), or -1 before the level starts.</summary>
    public int Stage => _stage;

    /// <summary>Throws so far.</summary>
    public int Throws => _bot.Throws;

    /// <summary>Plays frames until the run ends or <paramref name="budget"/> has passed on the clock; true once it has ended.</summary>
    public bool Play(TimeSpan budget)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        InOwnState(() =>
        {
            while (Result is null && System.Diagnostics.Stopwatch.GetElapsedTime(start) < budget)
                PlayFrame();
        });
        return Result is not null;
    }

    /// <summary>Plays the whole run at once.</summary>
    public TrialResult PlayToEnd()
    {
        InOwnState(() =>
        {
            while (Result is null)
                PlayFrame();
        });
        return Result!;
    }

    // The run's frames meet its own shared state, and the caller's comes back after.
    private void InOwnState(Action play)
    {
        var caller = ProcessWide.MakeCurrent(_engine);
        try
        {
            play();
        }
        finally
        {
            if (caller is not null && caller != _engine)
                ProcessWide.MakeCurrent(caller);
        }
    }

    private void PlayFrame()
    {
        _bot.BeforeFrame();
        _engine.Frame(FrameSeconds);
        var level = _menu.spawnedLevel;
        float now = _engine.Time.Time;
        if (level is null)
            return;
        if (_stageCount == 0)
        {
            Result = new TrialResult(false, 0, 0, "The level has no stage to clear.");
            return;
        }
        if (level._currentSubLevel >= level.subLevels.Count && _stage >= 0)
        {
            Result = new TrialResult(true, _bot.Throws, -1, $"Cleared in {_bot.Throws} throws.");
            return;
        }
        bool playing = _bot.Throws > 0 || level._currentSubLevel > 0;
        if (!playing)
        {
            if (now > StartSeconds)
                Result = new TrialResult(false, 0, 0, "The bot could not start the level.");
            return;
        }
        if (level._currentSubLevel != _stage)
        {
            _stage = level._currentSubLevel;
            _throwsAtStage = _bot.Throws;
            _stageSince = now;
        }
        if (_bot.Throws - _throwsAtStage > ThrowsPerStage || now - _stageSince > SecondsPerStage)
            Result = new TrialResult(false, _bot.Throws, _stage, $"Could not clear Stage {_stage + 1}: {_bot.Throws - _throwsAtStage} throws broke too little.");
    }
}
