using Whirlaxe.Platform.Input;

namespace Whirlaxe.Desktop;

/// <summary>What one line of a recording after the first says.</summary>
public enum RecordedEntryKind
{
    /// <summary>A call on the engine's input script.</summary>
    Input,

    /// <summary>The window took a new size.</summary>
    Resize,

    /// <summary>The run ended after this frame.</summary>
    End,
}

/// <summary>
/// One line of a recording: what happened, applied before frame <see cref="Frame"/> (counted from 1).
/// <see cref="Width"/> and <see cref="Height"/> are the window's size then, in pixels, which turns the
/// engine's positions (from the bottom-left) into the file's (from the top-left) and back.
/// </summary>
public readonly record struct RecordedEntry(int Frame, RecordedEntryKind Kind, InputWrite Input, int Width, int Height);
