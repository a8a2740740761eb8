using Whirlaxe.Platform.Input;

namespace Whirlaxe.Desktop;

/// <summary>
/// Plays a recording back in place of the devices: before each frame, that frame's lines are
/// written into the engine's input script, and its window sizes handed to the resize callback,
/// in the order they were recorded.
/// </summary>
public sealed class ReplayFeed(Recording recording, Action<int, int> resized)
{
    private readonly Action<int, int> _resized = resized;
    private int _next;

    /// <summary>The recording played.</summary>
    public Recording Recording { get; } = recording;

    /// <summary>Writes frame <paramref name="frame"/>'s lines (counted from 1) into <paramref name="script"/>.</summary>
    public void Feed(int frame, InputScript script)
    {
        var entries = Recording.Entries;
        while (_next < entries.Count && entries[_next].Frame <= frame)
        {
            var entry = entries[_next++];
            if (entry.Kind == RecordedEntryKind.Resize)
                _resized(entry.Width, entry.Height);
            else
                Write(entry.Input, script);
        }
    }

    // A button line may say where it happened: the pointer goes there first unless it is there already.
    private static void Write(in InputWrite input, InputScript script)
    {
        var at = float.IsNaN(input.Value.X) ? script.PointerPosition : input.Value;
        if (input.Kind is InputWriteKind.PointerReleased or InputWriteKind.MouseButtonPressed or InputWriteKind.MouseButtonReleased && at != script.PointerPosition)
            script.MovePointer(at);
        script.Write(input with { Value = at });
    }
}
