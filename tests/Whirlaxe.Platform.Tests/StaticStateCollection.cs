namespace Whirlaxe.Platform.Tests;

/// <summary>Tests that touch process-wide state run one after another.</summary>
[CollectionDefinition("Static state", DisableParallelization = true)]
public sealed class StaticStateCollection
{
}
