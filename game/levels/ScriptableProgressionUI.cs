using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Levels;

/// <summary>Reaches the stage progress indicator; the indicator stores itself here when it is created.</summary>
public sealed class ScriptableProgressionUI : AssetRecord
{
    public ProgressionUI? progressionUI;
}
