namespace Whirlaxe.Platform.Services;

/// <summary>A pulse that was requested while haptics were on, at an unscaled engine time in seconds.</summary>
public readonly record struct HapticPulse(HapticKind Kind, float Time);
