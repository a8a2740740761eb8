using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Content;

/// <summary>An asset record that counts its load hook and what it saw of its reference then.</summary>
public class FixtureState : AssetRecord
{
    public string? label;
    public FixtureState? next;
    public List<FixtureState> others = new();

    [StoredAs("oldLabel")]
    public string? renamed;

    public int LoadedCalls { get; private set; }

    public string? NextLabelWhenLoaded { get; private set; }

    protected internal override void OnLoaded()
    {
        LoadedCalls++;
        NextLabelWhenLoaded = next?.label;
    }
}
