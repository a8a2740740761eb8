namespace Whirlaxe.Platform.Core;

/// <summary>
/// A designer-authored record shared by every scene (a level, a state, an event, a holder).
/// Its name is the name of the file it was loaded from.
/// </summary>
public abstract class AssetRecord
{
    public string Name { get; set; } = "";

    /// <summary>Called once, after the record and the records it references are loaded.</summary>
    protected internal virtual void OnLoaded() { }

    public override string ToString() => Name;
}
