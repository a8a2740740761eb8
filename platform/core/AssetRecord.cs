namespace Whirlaxe.Platform.Core;

/// <summary>
/// A designer-authored record shared by every scene (a level, a state, an event, a holder).
/// Its name is the name of the file it was loaded from.
/// </summary>
public abstract class AssetRecord
{
    /// <summary>The record's name: its file name without the folder and extension, or what the code that made it chose.</summary>
    public string Name { get; set; } = "";

    /// <summary>Called once, after the record and the records it references are loaded.</summary>
    protected internal virtual void OnLoaded() { }

    /// <summary>The record's name.</summary>
    public override string ToString() => Name;
}
