using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

/// <summary>Two overlapping colliders, at least one a trigger; <see cref="A"/> has the lower id. Ordered by key: the order of the colliders' creation.</summary>
internal readonly record struct TriggerPair(long Key, Collider A, Collider B, SceneObject? BodyA, SceneObject? BodyB)
    : IComparable<TriggerPair>
{
    public static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public int CompareTo(TriggerPair other) => Key.CompareTo(other.Key);
}
