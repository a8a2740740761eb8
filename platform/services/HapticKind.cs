namespace Whirlaxe.Platform.Services;

/// <summary>The pulses a phone's vibration motor offers.</summary>
public enum HapticKind
{
    /// <summary>A faint tick for a choice changing.</summary>
    Selection,

    /// <summary>The pattern for something that worked.</summary>
    Success,

    /// <summary>The pattern for something that needs attention.</summary>
    Warning,

    /// <summary>The pattern for something that failed.</summary>
    Failure,

    /// <summary>A light tap.</summary>
    Light,

    /// <summary>A medium tap.</summary>
    Medium,

    /// <summary>A strong tap.</summary>
    Heavy,

    /// <summary>A short, hard tap.</summary>
    Rigid,

    /// <summary>A dull, cushioned tap.</summary>
    Soft,
}
