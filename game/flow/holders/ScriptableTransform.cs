using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Holders;

/// <summary>Holds a named point of the scene (the pivot, the hand) for templates and pooled objects; filled by its writer.</summary>
public sealed class ScriptableTransform : AssetRecord
{
    public Transform? transform;
}
