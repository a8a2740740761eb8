using Whirlaxe.Game.Feedback;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Pooling;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Game.Targets;

/// <summary>
/// A target that, when broken, launches one seed toward each landing point; every seed brings a
/// new object (normally a target of the same stage) where it lands.
/// </summary>
public class Boss : Component
{
    public List<Transform> seedPositions = new();

    public ObjectPool? seedPool;

    public ObjectPool? prefabToSpawnPool;

    /// <summary>The target on the boss's own object, found when the boss is created.</summary>
    public Target? _targetScript;

    /// <summary>Launches every seed, all in this frame.</summary>
    public void NextPhase()
    {
        if (seedPool is null || prefabToSpawnPool is null)
        {
            if (seedPositions.Count > 0)
                Log.Warning($"{this}: seedPool or prefabToSpawnPool is not set; no seed is launched.");
            return;
        }
        var stage = _targetScript?.subLevel;
        if (seedPositions.Count > 0)
            Engine.Device.Audio.Play(GameSounds.SeedLaunch);
        foreach (var landing in seedPositions)
        {
            var seedObject = seedPool.Spawn(Transform.Position, System.Numerics.Quaternion.Identity);
            if (seedObject is null)
                continue;
            if (stage is not null)
                seedObject.Transform.SetParent(stage.Transform, keepWorldPose: true);
            if (seedObject.Find<BossSeed>() is not { } seed)
            {
                Log.Warning($"{this}: the seed '{seedObject.Name}' has no BossSeed; it stays where it was spawned.");
                continue;
            }
            seed.Travel(landing.Position, prefabToSpawnPool, stage);
        }
    }

    /// <summary>Hands back every seed, then every object the seeds brought.</summary>
    public void Reset()
    {
        seedPool?.DespawnAll();
        prefabToSpawnPool?.DespawnAll();
    }

    protected override void OnCreate() => _targetScript = Find<Target>();

    protected override void OnStart()
    {
        if (_targetScript is null)
            Log.Warning($"{this}: no Target on the boss's object; the boss never launches its seeds.");
        else
            _targetScript.OnDestroy += NextPhase;
    }
}
