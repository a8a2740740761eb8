using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Holders;

/// <summary>Base of the shared event and data-cell assets, which are routed by their asset name.</summary>
public abstract class ReferenceBase : AssetRecord
{
}
