/*
 * Checks UnitConversion, which turns amounts and times into short texts and turns a suffix back
 * into a scale. Formatting is compared as exact text, so rounding, suffix and dollar sign are all
 * fixed by the rows. CashUnit also leaves its chosen suffix in a static field, which is why the
 * class joins the "Static state" collection, whose tests do not run in parallel with each other.
 * The reverse direction reports unknown suffixes through a Log passed in, and the tests count its
 * entries.
 */
using Whirlaxe.Game.Feedback;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Tests.Feedback;

[Collection("Static state")]
public class UnitConversionTests
{
    /// <summary>
    /// Compared character for character with the logged message, so its spelling is part of the
    /// check.
    /// </summary>
    private const string SyntaxMessage = "Unit string syntaxe don't correspond";

    /// <summary>
    /// The scale is chosen before rounding: 999.95 is below 1000, so it gives "1000" and not "1K",
    /// and 999950 gives "1000K". Negative amounts get no suffix, as -1500 shows.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(5f, "5")]
    [InlineData(12.34f, "12.3")]
    [InlineData(999.9f, "999.9")]
    [InlineData(999.95f, "1000")]
    [InlineData(1000f, "1K")]
    [InlineData(1050f, "1K")]
    [InlineData(1250f, "1.2K")]
    [InlineData(12345f, "12.3K")]
    [InlineData(999949f, "999.9K")]
    [InlineData(999950f, "1000K")]
    [InlineData(2500000f, "2.5M")]
    [InlineData(1.25e9f, "1.2B")]
    [InlineData(7.77e12f, "7.8T")]
    [InlineData(1e15f, "1AA")]
    [InlineData(3.4e38f, "340HH")]
    [InlineData(-5f, "-5")]
    [InlineData(-1500f, "-1500")]
    [InlineData(0.04f, "0")]
    [InlineData(0.05f, "0.1")]
    public void CashUnit_WritesTheCompactAmount_WithTheDollarSignFirstWhenAsked(float amount, string expected)
    {
        Assert.Equal(expected, UnitConversion.CashUnit(amount, false));
        Assert.Equal(expected, UnitConversion.CashUnitWithoutDollars(amount));
        Assert.Equal("$" + expected, UnitConversion.CashUnit(amount, true));
    }

    [Theory]
    [InlineData(1e18f, "1BB", "BB")]
    [InlineData(2e21f, "2CC", "CC")]
    [InlineData(3e24f, "3DD", "DD")]
    [InlineData(4e27f, "4EE", "EE")]
    [InlineData(5e30f, "5FF", "FF")]
    [InlineData(6e33f, "6GG", "GG")]
    [InlineData(999f, "999", "")]
    public void CashUnit_RemembersTheSuffixItChose(float amount, string expected, string suffix)
    {
        Assert.Equal(expected, UnitConversion.CashUnit(amount, false));
        // The suffix is static and outlives the call, so the 999 row expects it to be emptied, not
        // left over from an earlier amount.
        Assert.Equal(suffix, UnitConversion.unit);
    }

    [Theory]
    [InlineData(float.NaN, "NaN")]
    [InlineData(float.PositiveInfinity, "Infinity")]
    [InlineData(float.NegativeInfinity, "-Infinity")]
    [InlineData(float.MaxValue, "340.3HH")]
    [InlineData(1e-30f, "0")]
    public void CashUnit_AmountsWithoutAScale_GetNoSuffixAndDoNotFail(float amount, string expected)
    {
        Assert.Equal(expected, UnitConversion.CashUnit(amount, false));
    }

    [Fact]
    public void TimeFunctions_RoundToOneDecimal()
    {
        Assert.Equal("2.5s", UnitConversion.ToSeconds(2.46f));
        Assert.Equal("60s", UnitConversion.ToSeconds(59.99f));
        Assert.Equal("0.3/s", UnitConversion.ToSecondsWithRatio(0.35f));
        Assert.Equal("2.5", UnitConversion.RoundAndString(2.45f));
    }

    [Fact]
    public void ReturnedTexts_StayValid_AfterLaterFormatting()
    {
        // Holds a text across a later call, which would fail if both results shared one reused
        // buffer.
        string first = UnitConversion.CashUnit(1250, false);
        UnitConversion.ToSeconds(3);

        Assert.Equal("1.2K", first);
    }

    [Theory]
    [InlineData("K", 2.5f, 2500f)]
    [InlineData("M", 2f, 2e6f)]
    [InlineData("HH", 2f, 2e36f)]
    [InlineData("", 7f, 7f)]
    public void ReturnNumberFromUnit_ScalesByTheSuffix(string unit, float number, float expected)
    {
        var log = new Log { Sink = null };

        Assert.Equal(expected, UnitConversion.ReturnNumberFromUnit(unit, number, log));
        Assert.Equal(0, CountSyntaxMessages(log));
    }

    /// <summary>
    /// Matching is by case and whole text, so "k" and "KK" are as unknown as null.
    /// </summary>
    [Theory]
    [InlineData("k")]
    [InlineData("KK")]
    [InlineData(null)]
    public void ReturnNumberFromUnit_UnknownSuffix_KeepsTheNumberAndLogs(string? unit)
    {
        var log = new Log { Sink = null };

        Assert.Equal(7f, UnitConversion.ReturnNumberFromUnit(unit!, 7f, log));
        Assert.Equal(1, CountSyntaxMessages(log));
    }

    private static int CountSyntaxMessages(Log log) =>
        log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == SyntaxMessage);
}
