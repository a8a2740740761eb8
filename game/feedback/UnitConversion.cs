using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Feedback;

/// <summary>
/// Short display texts for cash (1.2K, 3.5M … HH), durations and rates, all built in one shared
/// builder so that formatting allocates only the returned text. Main thread only.
/// </summary>
public static class UnitConversion
{
    private static readonly float[] Thresholds = { 1e3f, 1e6f, 1e9f, 1e12f, 1e15f, 1e18f, 1e21f, 1e24f, 1e27f, 1e30f, 1e33f, 1e36f };
    private static readonly string[] Suffixes = { "K", "M", "B", "T", "AA", "BB", "CC", "DD", "EE", "FF", "GG", "HH" };

    private static readonly StringFast stringFast = new(32);

    /// <summary>The suffix chosen by the most recent cash formatting.</summary>
    public static string unit = "";

    static UnitConversion() => ProcessWide.Holds(() => unit, value => unit = value, () => "");

    public static string ToSeconds(float value) => stringFast.Clear().Append(RoundToOneDecimal(value)).Append("s").ToString();

    public static string ToSecondsWithRatio(float value) => stringFast.Clear().Append(RoundToOneDecimal(value)).Append("/s").ToString();

    public static string RoundAndString(float value) => stringFast.Clear().Append(RoundToOneDecimal(value)).ToString();

    /// <summary>
    /// The amount scaled to its suffix and rounded to one decimal, then the suffix ("1.2K"); the
    /// suffix is chosen before rounding, so 999950 gives "1000K". Negative amounts get no suffix,
    /// and neither do NaN and the infinities, which have no scale.
    /// </summary>
    public static string CashUnit(float playerCash, bool displayDollardSymbol)
    {
        float divisor = 1f;
        unit = "";
        if (float.IsFinite(playerCash))
        {
            for (int i = 0; i < Thresholds.Length && playerCash >= Thresholds[i]; i++)
            {
                unit = Suffixes[i];
                divisor = Thresholds[i];
            }
        }
        stringFast.Clear();
        float rounded = RoundToOneDecimal(playerCash / divisor);
        if (displayDollardSymbol)
            stringFast.Append("$");
        return stringFast.Append(rounded).Append(unit).ToString();
    }

    public static string CashUnitWithoutDollars(float playerCash) => CashUnit(playerCash, displayDollardSymbol: false);

    /// <summary>
    /// <paramref name="number"/> times the factor of the suffix <paramref name="unit"/> (case-sensitive);
    /// "" leaves it as it is; anything else is reported in <paramref name="log"/> (the engine's) and leaves it as it is.
    /// </summary>
    public static float ReturnNumberFromUnit(string unit, float number, Log log)
    {
        if (unit == "")
            return number;
        int index = unit is null ? -1 : Array.IndexOf(Suffixes, unit);
        if (index < 0)
        {
            log.Error("Unit string syntaxe don't correspond");
            return number;
        }
        return number * Thresholds[index];
    }

    private static float RoundToOneDecimal(float value) =>
        (float)(Math.Round((double)value * 10, MidpointRounding.ToEven) / 10);
}
