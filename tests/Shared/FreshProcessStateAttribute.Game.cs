using Whirlaxe.Game.Flow;

namespace Whirlaxe.Tests;

public sealed partial class FreshProcessStateAttribute
{
    static partial void ResetGameState() => RegistryReset.ResetAll();
}
