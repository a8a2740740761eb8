using Whirlaxe.Tests;

namespace Whirlaxe.Platform.Tests;

/// <summary>Inside an engine assembly as between them, the namespaces point one way.</summary>
public sealed class NamespaceGraphTests
{
    [Fact]
    public void PlatformNamespaces_FormNoCycle()
    {
        var cycles = NamespaceGraph.OfRepository("platform", "Whirlaxe.Platform").Cycles();

        Assert.True(cycles.Count == 0, string.Join("\n", cycles));
    }
}
