using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Targets;

/// <summary>An ordered list of targets; empty again every time the record is loaded.</summary>
public sealed class ScriptableTargetList : AssetRecord
{
    public List<Target> targets = new();

    protected override void OnLoaded() => targets = new List<Target>();
}
