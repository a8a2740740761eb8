using BenchmarkDotNet.Attributes;
using Whirlaxe.Game.Feedback;

namespace Whirlaxe.Bench;

/// <summary>Compact cash texts; the returned text should be the only allocation.</summary>
[MemoryDiagnoser]
public class CashBenchmarks
{
    [Benchmark]
    public string CashUnitThousands() => UnitConversion.CashUnit(12345f, false);

    [Benchmark]
    public string CashUnitWithDollarSign() => UnitConversion.CashUnit(7.77e12f, true);
}
