namespace Whirlaxe.Game.Template.Basic;

/// <summary>The ids of the context properties the basic example's code writes; its property collection declares each.</summary>
public static class BasicContextIds
{
    /// <summary>Integer: the lives left.</summary>
    public const string Lives = "Lives";

    /// <summary>Integer: the points scored.</summary>
    public const string Score = "Score";
}
