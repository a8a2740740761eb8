using Whirlaxe.Game.Flow.Holders;

namespace Whirlaxe.Game.Flow.Data;

/// <summary>Base of the shared data cells. Its two options are for the editor only.</summary>
public abstract class DataBank : ReferenceBase
{
    public bool SaveRuntimeEditorChanges;

    public bool AllowChangesInDrawer = true;
}
