using Whirlaxe.Tests;

namespace Whirlaxe.Platform.Tests;

/// <summary>Inside an engine assembly as between them, the namespaces point one way, and each follows its folder.</summary>
public sealed class NamespaceGraphTests
{
    private static readonly Lazy<NamespaceGraph> Sources = new(() => NamespaceGraph.OfRepository("platform", "Whirlaxe.Platform"));

    [Fact]
    public void PlatformNamespaces_FormNoCycle()
    {
        var cycles = Sources.Value.Cycles();

        Assert.True(cycles.Count == 0, string.Join("\n", cycles));
    }

    [Fact]
    public void PlatformNamespaces_FollowTheFolders()
    {
        Assert.Empty(Sources.Value.OutsideTheirFolder());
    }
}
