namespace Whirlaxe.Platform.Input;

/// <summary>This frame's pointer, touches, buttons and axes.</summary>
public sealed class InputState
{
    /// <summary>Turns the raw state written since the last frame into this frame's transitions.</summary>
    internal void BeginFrame() { }
}
