using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Pooling;

namespace Whirlaxe.Platform.Tests.Pooling;

/// <summary>Notes its lifecycle hooks and pool callbacks, with whether its object was active at the callback.</summary>
internal sealed class PoolProbe : Component, IPoolable
{
    public List<string> Journal = new();
    public List<string>? DespawnOrder;

    public void OnSpawn() => Journal.Add($"Spawn(active={SceneObject.IsOnInTree})");

    public void OnDespawn()
    {
        Journal.Add($"Despawn(active={SceneObject.IsOnInTree})");
        DespawnOrder?.Add(Name);
    }

    protected override void OnCreate() => Journal.Add("Create");

    protected override void OnEnable() => Journal.Add("Enable");

    protected override void OnDisable() => Journal.Add("Disable");
}
