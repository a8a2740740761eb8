namespace Whirlaxe.Game.SettingsUi;

/// <summary>Frame-rate presets of <see cref="GameSettingVariable"/>.</summary>
public enum TARGET_FPS
{
    _30 = 0,
    _60 = 1,
    _120 = 2,
}
