namespace Whirlaxe.Game.SettingsUi;

/// <summary>Whether a held button grows or shrinks.</summary>
public enum ScaleWay
{
    Decrease = 0,
    Increase = 1,
}
