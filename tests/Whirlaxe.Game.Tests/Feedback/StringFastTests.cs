/*
 * Checks the StringFast text builder, mainly how it writes floats: plain decimal digits, never an
 * exponent, with the buffer growing when the text outruns the starting capacity. Calls chain,
 * because Append returns the builder, and ToString gives the text built so far. The tests touch no
 * shared state, so the class joins no collection.
 */
using Whirlaxe.Game.Feedback;

namespace Whirlaxe.Game.Tests.Feedback;

public class StringFastTests
{
    /// <summary>
    /// The cases straddle one million: 999999.9f keeps its decimal, while 1234567.8f, stored as
    /// 1234567.75, is rounded to the whole number 1234568.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(1f, "1")]
    [InlineData(100f, "100")]
    [InlineData(0.5f, "0.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1.5f, "1.5")]
    [InlineData(12.25f, "12.25")]
    [InlineData(123.456f, "123.456")]
    [InlineData(-3.25f, "-3.25")]
    [InlineData(999999.9f, "999999.9")]
    [InlineData(1234567.8f, "1234568")]
    [InlineData(1000001.5f, "1000002")]
    [InlineData(0.0000001f, "0.0000001")]
    public void AppendFloat_WritesTheDocumentedText(float value, string expected)
    {
        Assert.Equal(expected, new StringFast(32).Append(value).ToString());
    }

    [Fact]
    public void AppendFloat_NegativeZero_WritesZero()
    {
        // Negative zero equals 0 but carries a sign bit, which must not turn into a minus sign.
        Assert.Equal("0", new StringFast(32).Append(-0f).ToString());
    }

    /// <summary>
    /// 9.223372e18f is exactly 2 to the power 63, one more than a long can hold.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "NaN")]
    [InlineData(float.PositiveInfinity, "Infinity")]
    [InlineData(float.NegativeInfinity, "-Infinity")]
    [InlineData(float.MaxValue, "340282346638528859811704183484516925440")]
    [InlineData(-float.MaxValue, "-340282346638528859811704183484516925440")]
    [InlineData(9.223372e18f, "9223372036854775808")]
    [InlineData(1e-30f, "0.000000000000000000000000000001")]
    public void AppendFloat_WritesValuesBeyondTheDigitRoutine_InFull(float value, string expected)
    {
        // Values of up to 40 characters go into a builder of capacity 4, between two other
        // appends, so the buffer must grow midway. Trim then removes the brackets.
        Assert.Equal(expected, new StringFast(4).Append("[").Append(value).Append("]").ToString().Trim('[', ']'));
    }

    [Fact]
    public void AppendFloat_SmallestFloat_WritesEveryDecimalInAGrownBuffer()
    {
        string text = new StringFast(32).Append(float.Epsilon).ToString();

        Assert.StartsWith("0.0000000000000000000000000000000000000000000014", text);
        // Parsing the text back must give the very same float, so no significant decimal may be
        // lost.
        Assert.Equal(float.Epsilon, float.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void ToString_TwiceWithoutChange_ReturnsTheSameText_AndClearGivesEmpty()
    {
        var builder = new StringFast(8).Append("ab").Append(1.5f);

        string first = builder.ToString();
        // The same string instance is expected, so an unchanged builder must not create its text
        // anew.
        Assert.Same(first, builder.ToString());
        Assert.Equal("ab1.5", first);

        builder.Clear();
        Assert.Equal("", builder.ToString());
        Assert.Equal("x", builder.Append("x").ToString());
    }

    [Fact]
    public void Append_PastTheCapacity_KeepsEverythingWritten()
    {
        var builder = new StringFast(2);
        var expected = new System.Text.StringBuilder();
        // Forty rounds write 150 characters into a starting capacity of 2, which forces growth;
        // StringBuilder supplies the reference text.
        for (int i = 0; i < 40; i++)
        {
            builder.Append("ab").Append(i);
            expected.Append("ab").Append(i);
        }

        Assert.Equal(expected.ToString(), builder.ToString());
    }

    [Fact]
    public void AppendString_Missing_IsRefused()
    {
        Assert.Throws<ArgumentNullException>(() => new StringFast(4).Append((string)null!));
    }
}
