using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.SettingsUi;

/// <summary>Switches an object on when it is off and off when it is on; bind <see cref="Toggle"/> to a button.</summary>
public sealed class SwitchToggle : Component
{
    [Authored] private SceneObject? target = null;

    /// <summary>Whether the object is switched on.</summary>
    public bool IsOn => target?.IsSwitchedOn ?? false;

    public void Toggle() => target?.Switch(!target.IsSwitchedOn);
}
