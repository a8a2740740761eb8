using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Game.SettingsUi;

/// <summary>Button commands that start the scene afresh, with or without wiping the stored preferences.</summary>
public class Reset : Component
{
    /// <summary>Deletes every stored preference (progress and settings too), then reloads the active scene.</summary>
    public void RESET_PLAYER_PREFS()
    {
        Engine.Device.Preferences.Clear();
        RELOAD();
    }

    /// <summary>Reloads the active scene by its build index, at the end of this frame.</summary>
    public void RELOAD()
    {
        if (Scenes.Current is { } scene)
            Scenes.Load(scene.BuildIndex);
        else
            Log.Warning($"{this}: no scene is loaded, nothing to reload.");
    }
}
