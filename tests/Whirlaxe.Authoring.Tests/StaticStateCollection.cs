namespace Whirlaxe.Authoring.Tests;

/// <summary>Tests that touch process-wide state (registries, shared builders, the shared log) run one at a time.</summary>
[CollectionDefinition("Static state", DisableParallelization = true)]
public sealed class StaticStateCollection
{
}
