namespace Whirlaxe.Platform.Core;

/// <summary>
/// The range content may give a number field, or each number of a list field: counts that size an
/// allocation, times and sizes. A value outside it stops the load with an error naming the range.
/// Numbers without it are held to ±<see cref="DefaultLimit"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AllowedRangeAttribute(double min, double max) : Attribute
{
    /// <summary>The bound of every int and float in content: beyond it a number is no position, size or count.</summary>
    public const double DefaultLimit = 1_000_000;

    /// <summary>Smallest value allowed, itself included.</summary>
    public double Min { get; } = min;

    /// <summary>Largest value allowed, itself included.</summary>
    public double Max { get; } = max;
}
