namespace Whirlaxe.Platform.Input;

/// <summary>A named axis of the input settings; its value is the source's raw value times <see cref="Sensitivity"/>.</summary>
public sealed class InputAxis
{
    /// <summary>The name components read the axis by, as in <see cref="InputState.AxisValue"/>.</summary>
    public string Name = "";

    /// <summary>What moves the axis.</summary>
    public AxisSource Source;

    /// <summary>The key that reads −1 for a <see cref="AxisSource.Keys"/> axis.</summary>
    public Key NegativeKey;

    /// <summary>The key that reads +1 for a <see cref="AxisSource.Keys"/> axis.</summary>
    public Key PositiveKey;

    /// <summary>Factor from the source's raw units (keys, notches, pixels) to the value components read.</summary>
    public float Sensitivity = 1f;
}
