using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Input;

/// <summary>
/// The project's named buttons and axes (content: <c>assets/settings/input.json</c>).
/// <see cref="CreateDefault"/> gives the same table as the shipped file, for hosts that load no content.
/// </summary>
public sealed class InputSettings : AssetRecord
{
    /// <summary>Where the project's settings live in the content folder.</summary>
    public const string ContentPath = "assets/settings/input.json";

    public List<InputButton> buttons = new();

    public List<InputAxis> axes = new();

    /// <summary>
    /// The settings of <paramref name="library"/>'s content folder; the built-in defaults, with a
    /// warning, when the folder has none. A broken file throws the loader's error.
    /// </summary>
    public static InputSettings FromContent(ContentLibrary library, Log log)
    {
        if (File.Exists(Path.Combine(library.Root, ContentPath)))
            return library.LoadAsset<InputSettings>(ContentPath);
        log.Warning($"No input settings at '{ContentPath}' in '{library.Root}'; using the built-in buttons and axes.");
        return CreateDefault();
    }

    public static InputSettings CreateDefault() => new()
    {
        Name = "input",
        buttons =
        {
            new InputButton { name = "Fire1", keys = { Key.LeftControl, Key.Digit1 } },
            new InputButton { name = "Fire2", keys = { Key.LeftAlt, Key.Digit2 } },
            new InputButton { name = "Jump", keys = { Key.Space } },
            new InputButton { name = "Submit", keys = { Key.Enter } },
            new InputButton { name = "Cancel", keys = { Key.Escape } },
        },
        axes =
        {
            new InputAxis { name = "Mouse ScrollWheel", source = AxisSource.Wheel, sensitivity = 0.5f },
            new InputAxis { name = "Arrows X", source = AxisSource.Keys, negativeKey = Key.Left, positiveKey = Key.Right },
            new InputAxis { name = "Arrows Y", source = AxisSource.Keys, negativeKey = Key.Down, positiveKey = Key.Up },
            new InputAxis { name = "Pointer X", source = AxisSource.PointerX, sensitivity = 0.1f },
            new InputAxis { name = "Pointer Y", source = AxisSource.PointerY, sensitivity = 0.1f },
        },
    };
}
