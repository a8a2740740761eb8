namespace Whirlaxe.Game.Template.Tower;

/// <summary>The ids of the context properties the tower's code reads and writes; its property collection declares each.</summary>
public static class TowerContextIds
{
    /// <summary>Integer: the taps left.</summary>
    public const string Balls = "Balls";

    /// <summary>Integer: the tiles of every floor, set when the tower is built.</summary>
    public const string TotalTiles = "TotalTiles";

    /// <summary>Integer: the tiles that reported themselves destroyed.</summary>
    public const string DestroyedTiles = "DestroyedTiles";

    /// <summary>Integer: the 1-based number of the tower being played, set when it is built from a level.</summary>
    public const string Level = "Level";

    /// <summary>Float 0…1: destroyed tiles over all tiles.</summary>
    public const string Completion = "Completion";
}
