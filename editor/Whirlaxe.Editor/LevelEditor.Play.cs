using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Editor;

public sealed partial class LevelEditor
{
    private LevelGame? _play;
    private bool _playing;

    /// <summary>The game engine playing the level while Play is on, else null; the host draws it in the editor's place.</summary>
    public Engine? PlayEngine => _play?.Engine;

    /// <summary>Told when Play makes its engine, before its scene loads, so a host can give it the window's drawing and sound.</summary>
    public Action<Engine>? PlayStarted { get; set; }

    /// <summary>
    /// Opens the level in the game (P), on the menu as a player finds it. The editor's input goes
    /// on to the game; Esc, which would pause the game, comes back to the editor instead.
    /// </summary>
    public void StartPlay()
    {
        if (!CanRun("play"))
            return;
        _play = new LevelGame(_workspace.ScratchRoot, _workspace.LevelFile, _workspace.NewDataFolder(), seed: null, (int)Width, (int)Height, PlayStarted);
        _playing = true;
        Say("Playing the level: Esc comes back to the editor.");
    }

    /// <summary>Back from Play to the editor.</summary>
    public void EndPlay()
    {
        _play = null;
        _playing = false;
        Say("Back in the editor.");
    }

    // While playing, this frame's input goes on to the game, which runs one frame of the same length.
    private void PlayFrame()
    {
        if (_play is null)
            return;
        var input = Engine.Input;
        if (input.KeyPressed(Key.Escape))
        {
            EndPlay();
            return;
        }
        var script = _play.Engine.Input.Script;
        script.MovePointer(input.PointerPosition);
        foreach (var e in input.Events)
        {
            switch (e.Kind)
            {
                case InputEventKind.MouseButtonDown when e.Id == 0:
                    script.PressPointer(e.Position);
                    break;
                case InputEventKind.MouseButtonUp when e.Id == 0:
                    script.MovePointer(e.Position);
                    script.ReleasePointer();
                    break;
                case InputEventKind.KeyDown:
                    script.PressKey(e.Key);
                    break;
                case InputEventKind.KeyUp:
                    script.ReleaseKey(e.Key);
                    break;
                case InputEventKind.Scrolled:
                    script.Scroll(e.Notches);
                    break;
            }
        }
        _play.Engine.Rendering.SetScreenSize((int)Width, (int)Height);
        _play.Engine.Frame(Time.UnscaledDeltaTime);
    }
}
