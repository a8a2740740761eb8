using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Pooling;

namespace Whirlaxe.Game.Tests.Targets;

/// <summary>Writes "despawn NAME" into a shared journal when its pooled object is handed back.</summary>
internal sealed class PoolJournal : Component, IPoolable
{
    public List<string> Lines { get; init; } = new();

    public void OnSpawn()
    {
    }

    public void OnDespawn() => Lines.Add("despawn " + Name);
}
