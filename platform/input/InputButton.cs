namespace Whirlaxe.Platform.Input;

/// <summary>A named button of the input settings: held while any of its keys is held.</summary>
public sealed class InputButton
{
    public string name = "";

    public List<Key> keys = new();
}
