namespace Whirlaxe.Bot.Tests;

/// <summary>Tests that touch process-wide state (asset records, registries, the analytics folder) run one at a time.</summary>
[CollectionDefinition("Static state", DisableParallelization = true)]
public sealed class StaticStateCollection
{
}
