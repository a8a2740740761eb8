namespace Whirlaxe.Platform.Services;

/// <summary>The pulses a phone's vibration motor offers.</summary>
public enum HapticKind
{
    Selection,
    Success,
    Warning,
    Failure,
    Light,
    Medium,
    Heavy,
    Rigid,
    Soft,
}
