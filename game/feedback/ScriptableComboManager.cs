using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Feedback;

/// <summary>Reaches the combo counter; the counter stores itself here when it is created.</summary>
public sealed class ScriptableComboManager : AssetRecord
{
    public ComboManager? comboManager;
}
