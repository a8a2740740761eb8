namespace Whirlaxe.Desktop.Tests;

/// <summary>Window runs share the virtual screen's display numbers, so they run one at a time.</summary>
[CollectionDefinition("Window runs", DisableParallelization = true)]
public sealed class WindowRunsCollection
{
}
