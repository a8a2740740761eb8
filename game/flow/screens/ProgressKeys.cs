namespace Whirlaxe.Game.Flow.Screens;

/// <summary>Preference keys of the player's progress.</summary>
public static class ProgressKeys
{
    /// <summary>Levels completed: the 0-based index of the level to play next.</summary>
    public const string LevelId = "LevelId";

    /// <summary>Completed levels as counted for analytics.</summary>
    public const string LevelsPlayed = "levelsplayed";

    /// <summary>The progression name the screens report levels under.</summary>
    public const string Progression = "Level";

    /// <summary>"Level " and the 1-based number of the level at index <paramref name="levelId"/>.</summary>
    public static string LevelLabel(int levelId) => "Level " + (levelId + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
