namespace Whirlaxe.Game.Levels;

/// <summary>
/// Stars for a finished level, from the throws it took against its par (the bot's count, which
/// plans every loop perfectly). Every cleared level earns one, as there is no failing; a player
/// who needs at most one throw more than the bot earns all three, and one within twice the par
/// and one more earns two.
/// </summary>
public static class LevelStars
{
    /// <summary>The most stars a level gives.</summary>
    public const int Most = 3;

    /// <summary>The stars for <paramref name="throws"/> against <paramref name="par"/> (a par below 1 counts as 1).</summary>
    public static int For(int throws, int par)
    {
        par = Math.Max(1, par);
        if (throws <= ThreeStarLimit(par))
            return 3;
        return throws <= TwoStarLimit(par) ? 2 : 1;
    }

    /// <summary>The most throws that earn three stars: one more than the par.</summary>
    public static int ThreeStarLimit(int par) => Math.Max(1, par) + 1;

    /// <summary>The most throws that earn two stars: twice the par and one more.</summary>
    public static int TwoStarLimit(int par) => 2 * Math.Max(1, par) + 1;
}
