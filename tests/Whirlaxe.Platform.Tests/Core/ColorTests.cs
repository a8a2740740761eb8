/*
 * Checks colour blending and per-channel multiplication against hand-worked values, alpha
 * included.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Core;

public class ColorTests
{
    [Theory]
    [InlineData(0.25f, 0.35f, 0.7f, 0.5f, 0.85f)]
    [InlineData(-1f, 0.2f, 0.8f, 0.6f, 1f)]
    [InlineData(2f, 0.8f, 0.4f, 0.2f, 0.4f)]
    public void Lerp_BlendsEveryChannel_WithTheFractionHeldToZeroToOne(float t, float r, float g, float b, float a)
    {
        // With t at 0.25, red gives 0.2 + 0.6 * 0.25 = 0.35. The rows with t at -1 and 2 must give
        // the first and second colour unchanged.
        var blend = Color.Lerp(new Color(0.2f, 0.8f, 0.6f, 1f), new Color(0.8f, 0.4f, 0.2f, 0.4f), t);

        Assert.Equal(r, blend.R, 5);
        Assert.Equal(g, blend.G, 5);
        Assert.Equal(b, blend.B, 5);
        Assert.Equal(a, blend.A, 5);
    }

    [Fact]
    public void Multiplying_ScalesEachChannelByTheOther()
    {
        var product = new Color(0.5f, 0.8f, 1f, 0.5f) * new Color(0.5f, 0.25f, 0.2f, 0.8f);

        Assert.Equal(new Color(0.25f, 0.2f, 0.2f, 0.4f), product);
    }
}
