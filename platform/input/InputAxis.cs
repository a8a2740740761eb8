namespace Whirlaxe.Platform.Input;

/// <summary>A named axis of the input settings; its value is the source's raw value times <see cref="sensitivity"/>.</summary>
public sealed class InputAxis
{
    public string name = "";

    public AxisSource source;

    public Key negativeKey;

    public Key positiveKey;

    public float sensitivity = 1f;
}
