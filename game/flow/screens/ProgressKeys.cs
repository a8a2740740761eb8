using Whirlaxe.Platform.Services;

namespace Whirlaxe.Game.Flow.Screens;

/// <summary>Preference keys of the player's progress.</summary>
public static class ProgressKeys
{
    /// <summary>Levels completed: the 0-based index of the level to play next.</summary>
    public const string LevelId = "LevelId";

    /// <summary>Completed levels as counted for analytics.</summary>
    public const string LevelsPlayed = "levelsplayed";

    /// <summary>The highest stored level the game plays and shows ("Level 100000"); completing it stays there.</summary>
    public const int MaxLevelId = 99_999;

    /// <summary>The stored "LevelId", clamped to 0..<see cref="MaxLevelId"/>: bad saved data never shows "Level -2" or overflows.</summary>
    public static int StoredLevelId(PreferencesStore preferences) => Math.Clamp(preferences.GetInt(LevelId, 0), 0, MaxLevelId);

    /// <summary>Stores the level after the one stored, no higher than <see cref="MaxLevelId"/>.</summary>
    public static void AdvanceLevelId(PreferencesStore preferences) => preferences.SetInt(LevelId, Math.Min(StoredLevelId(preferences) + 1, MaxLevelId));

    /// <summary>Adds one completed level to "levelsplayed", stopping at the largest integer.</summary>
    public static void CountLevelPlayed(PreferencesStore preferences)
    {
        int played = preferences.GetInt(LevelsPlayed, 0);
        preferences.SetInt(LevelsPlayed, played == int.MaxValue ? played : played + 1);
    }

    /// <summary>The progression name the screens report levels under.</summary>
    public const string Progression = "Level";

    /// <summary>"Level " and the 1-based number of the level at index <paramref name="levelId"/>, then <paramref name="after"/>; made as one string.</summary>
    public static string LevelLabel(int levelId, string after = "") =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Level {levelId + 1}{after}");
}
