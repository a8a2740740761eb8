namespace Whirlaxe.Desktop.Tests;

/// <summary>Tests that touch process-wide state (the haptics switch, the shared log) run one at a time.</summary>
[CollectionDefinition("Static state", DisableParallelization = true)]
public sealed class StaticStateCollection
{
}
