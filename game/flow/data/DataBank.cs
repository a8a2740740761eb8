using Whirlaxe.Game.Flow.Holders;

namespace Whirlaxe.Game.Flow.Data;

/// <summary>Base of the shared data cells. Its two options are kept from the authored format; nothing in the game acts on them.</summary>
public abstract class DataBank : ReferenceBase
{
    public bool SaveRuntimeEditorChanges;

    public bool AllowChangesInDrawer = true;
}
