using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.SettingsUi;

/// <summary>
/// Pauses play: the pause button (Esc, a pad's Start) pauses the engine's clock and shows
/// <see cref="panel"/>, and pressed again resumes; an Esc that an open dialog took (the panel's own, or
/// another's) is left to it. With <see cref="pauseOnFocusLoss"/> the window losing the keyboard focus
/// pauses too. <see cref="QuitToMenu"/> resumes, then runs <see cref="onQuit"/>, which each scene
/// binds to its own way back to its menu.
/// </summary>
[RunsWhilePaused]
public sealed class PauseMenu : Component
{
    /// <summary>Shown while paused, hidden while playing.</summary>
    public SceneObject? panel;

    /// <summary>The named input button that pauses and resumes.</summary>
    public string pauseButton = "Pause";

    /// <summary>The window losing the keyboard focus pauses play.</summary>
    public bool pauseOnFocusLoss;

    /// <summary>Run by <see cref="QuitToMenu"/> once play has resumed.</summary>
    public ActionList onQuit = new();

    /// <summary>Whether play is paused now.</summary>
    public bool IsPaused => Time.Paused;

    /// <summary>Pauses the clock and shows the panel.</summary>
    public void Pause()
    {
        Time.Paused = true;
        panel?.Switch(true);
    }

    /// <summary>Hides the panel and lets the clock run again.</summary>
    public void Resume()
    {
        Time.Paused = false;
        panel?.Switch(false);
    }

    /// <summary>Resumes, then goes back to the menu through <see cref="onQuit"/>.</summary>
    public void QuitToMenu()
    {
        Resume();
        onQuit.Invoke();
    }

    // A scene loaded while the clock is paused shows the panel, so play can be resumed.
    protected override void OnCreate() => panel?.Switch(Time.Paused);

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.ButtonPressed(pauseButton) && !Engine.EventSystem.DialogTookEscape)
        {
            if (Time.Paused)
                Resume();
            else
                Pause();
        }
        else if (pauseOnFocusLoss && input.FocusLost && !Time.Paused)
        {
            Pause();
        }
    }
}
