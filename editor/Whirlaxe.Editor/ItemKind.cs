namespace Whirlaxe.Editor;

/// <summary>What an object of the edited level is to the designer.</summary>
public enum ItemKind
{
    /// <summary>The point the axe curves around.</summary>
    Pivot,

    /// <summary>Where the player stands for a stage.</summary>
    Spot,

    /// <summary>A target that counts toward its stage.</summary>
    Target,

    /// <summary>A target that sends seeds to its landing points when broken.</summary>
    Boss,

    /// <summary>Where one of a boss's seeds lands and brings a new target.</summary>
    Landing,

    /// <summary>Breakable scenery.</summary>
    Tree,
}
