using Whirlaxe.Platform.Input;

namespace Whirlaxe.Desktop;

/// <summary>The names a recording gives keys and pad buttons: those of the input settings' file.</summary>
public static class RecordingNames
{
    private static readonly string[] KeyNames = Enum.GetNames<Key>();
    private static readonly string[] PadButtonNames = Enum.GetNames<PadButton>();

    /// <summary>The key's name, without allocating.</summary>
    public static string Of(Key key) => KeyNames[(int)key];

    /// <summary>The pad button's name, without allocating.</summary>
    public static string Of(PadButton button) => PadButtonNames[(int)button];
}
