namespace Whirlaxe.Game.Feedback;

/// <summary>The names of the game's sound effects, as the audio service and the report know them.</summary>
public static class GameSounds
{
    public const string Throw = "throw";
    /// <summary>One whoosh for each full turn of a flying axe.</summary>
    public const string Spin = "spin";
    public const string Hit = "hit";
    public const string Shatter = "shatter";
    public const string Catch = "catch";
    public const string StageCleared = "stageCleared";
    public const string LevelComplete = "levelComplete";
    public const string SeedLaunch = "seedLaunch";
    /// <summary>A tower tile bursting, the tapped one and each one its chain reaches.</summary>
    public const string TileBurst = "tileBurst";
    /// <summary>An interface control pressed; the engine's buttons play it by default.</summary>
    public const string Press = Whirlaxe.Platform.Ui.Button.DefaultClickSound;

    /// <summary>Every sound the game plays.</summary>
    public static readonly string[] All = { Throw, Spin, Hit, Shatter, Catch, StageCleared, LevelComplete, SeedLaunch, TileBurst, Press };
}
