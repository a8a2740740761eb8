using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Content;

/// <summary>An asset record whose action list targets other assets.</summary>
public sealed class Machine : AssetRecord
{
    public ActionList onStart = new();
    public FixtureState? current;

    public void StartTransition(FixtureState state) => current = state;
}
