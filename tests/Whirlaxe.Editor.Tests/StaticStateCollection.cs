namespace Whirlaxe.Editor.Tests;

/// <summary>The editor and its Test make engines, which share the process's design state: one test at a time.</summary>
[CollectionDefinition("Static state", DisableParallelization = true)]
public sealed class StaticStateCollection
{
}
