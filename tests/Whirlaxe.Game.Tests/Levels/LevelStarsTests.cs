using Whirlaxe.Game.Levels;

namespace Whirlaxe.Game.Tests.Levels;

public class LevelStarsTests
{
    [Theory]
    [InlineData(1, 1, 3)]
    [InlineData(2, 1, 3)]
    [InlineData(3, 1, 2)]
    [InlineData(4, 1, 1)]
    [InlineData(2, 3, 3)]
    [InlineData(4, 3, 3)]
    [InlineData(5, 3, 2)]
    [InlineData(7, 3, 2)]
    [InlineData(8, 3, 1)]
    [InlineData(400, 3, 1)]
    // A par that never got stored counts as one throw: no level gives zero stars.
    [InlineData(2, 0, 3)]
    [InlineData(9, -5, 1)]
    public void Stars_FollowTheThrowsAgainstThePar(int throws, int par, int stars)
    {
        Assert.Equal(stars, LevelStars.For(throws, par));
    }
}
