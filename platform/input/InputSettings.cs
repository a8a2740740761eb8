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

    /// <summary>The named buttons components read through <see cref="InputState.ButtonPressed"/> and its kin.</summary>
    public List<InputButton> Buttons = new();

    /// <summary>The named axes <see cref="InputState.AxisValue"/> reads.</summary>
    public List<InputAxis> Axes = new();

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

    /// <summary>A fresh copy of the built-in table, the same as the shipped settings file.</summary>
    public static InputSettings CreateDefault() => new()
    {
        Name = "input",
        Buttons =
        {
            new InputButton { Name = "Fire1", Keys = { Key.LeftControl, Key.Digit1 } },
            new InputButton { Name = "Fire2", Keys = { Key.LeftAlt, Key.Digit2 } },
            new InputButton { Name = "Jump", Keys = { Key.Space } },
            new InputButton { Name = "Submit", Keys = { Key.Enter } },
            new InputButton { Name = "Cancel", Keys = { Key.Escape } },
            new InputButton { Name = "Pause", Keys = { Key.Escape }, PadButtons = { PadButton.Start } },
        },
        Axes =
        {
            new InputAxis { Name = "Mouse ScrollWheel", Source = AxisSource.Wheel, Sensitivity = 0.5f },
            new InputAxis { Name = "Arrows X", Source = AxisSource.Keys, NegativeKey = Key.Left, PositiveKey = Key.Right },
            new InputAxis { Name = "Arrows Y", Source = AxisSource.Keys, NegativeKey = Key.Down, PositiveKey = Key.Up },
            new InputAxis { Name = "Pointer X", Source = AxisSource.PointerX, Sensitivity = 0.1f },
            new InputAxis { Name = "Pointer Y", Source = AxisSource.PointerY, Sensitivity = 0.1f },
        },
    };
}
