namespace Whirlaxe.Platform.Input;

/// <summary>A named button of the input settings: held while any of its keys or pad buttons is held.</summary>
public sealed class InputButton
{
    /// <summary>The name components read the button by, as in <see cref="InputState.ButtonPressed"/>.</summary>
    public string Name = "";

    /// <summary>The keys bound to the button; any one of them works it.</summary>
    public List<Key> Keys = new();

    /// <summary>The game pad buttons bound to the button; any one of them works it as its keys do.</summary>
    public List<PadButton> PadButtons = new();
}
