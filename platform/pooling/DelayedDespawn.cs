namespace Whirlaxe.Platform.Pooling;

/// <summary>A despawn waiting for its time; it applies only to the spawn it was asked for.</summary>
internal readonly record struct DelayedDespawn(PoolEntry Entry, int Serial, float DueTime);
