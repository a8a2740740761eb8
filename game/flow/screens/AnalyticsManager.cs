using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Game.Flow.Screens;

/// <summary>The application's analytics hooks, available for binding; it counts completed levels in "levelsplayed".</summary>
public class AnalyticsManager : Component
{
    private static AnalyticsManager? _instance;

    static AnalyticsManager() => ProcessWide.Holds(() => _instance, value => _instance = value, () => null);

    /// <summary>The live instance (the last one created, else one found in the running engine); when there is none, a new object "AnalyticsManager" carrying one is created there.</summary>
    public static AnalyticsManager Instance => SceneSingleton.FindOrCreate(ref _instance, ProcessWide.Engine, "AnalyticsManager");

    public void EventStartLevel()
    {
    }

    public void EventCompleteLevel(bool victory)
    {
        ProgressKeys.CountLevelPlayed(Engine.Device.Preferences);
    }

    protected override void OnCreate() => _instance = this;
}
