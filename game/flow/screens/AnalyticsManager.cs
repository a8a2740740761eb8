using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Game.Flow.Screens;

/// <summary>The application's analytics hooks, available for binding; it counts completed levels in "levelsplayed".</summary>
public class AnalyticsManager : Component
{
    private static AnalyticsManager? _instance;

    /// <summary>The live instance; when there is none, a new object "AnalyticsManager" carrying one is created in the running engine.</summary>
    public static AnalyticsManager Instance
    {
        get
        {
            var engine = Engine.Current
                ?? throw new InvalidOperationException("AnalyticsManager.Instance needs a running engine.");
            // An instance left by an engine that no longer runs counts as gone.
            if (_instance is null || _instance.IsDestroyed || _instance.SceneObject.Engine != engine)
            {
                var created = new SceneObject("AnalyticsManager");
                created.Attach<AnalyticsManager>();
                engine.Add(created);
            }
            return _instance!;
        }
    }

    public void EventStartLevel()
    {
    }

    public void EventCompleteLevel(bool victory)
    {
        ProgressKeys.CountLevelPlayed(Engine.Device.Preferences);
    }

    protected override void OnCreate() => _instance = this;
}
