using Whirlaxe.Game.Camera;
using Whirlaxe.Game.Flow;
using Whirlaxe.Game.SettingsUi;

namespace Whirlaxe.Tests;

public sealed partial class FreshProcessStateAttribute
{
    // The singletons found through their engine look again by themselves; these two are stored as made.
    static partial void ResetGameState()
    {
        RegistryReset.ResetAll();
        CameraShake.Instance = null;
        SettingsManager.Instance = null;
    }
}
