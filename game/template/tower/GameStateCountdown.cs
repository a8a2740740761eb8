using System.Collections;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Template.Tower;

/// <summary>
/// Switches the game manager to a state some seconds after it is started, unless stopped first;
/// bound to a state's entry and exit, it leaves a state that nothing else ended in time.
/// </summary>
public sealed class GameStateCountdown : Component, ICheckedOnLoad
{
    [Authored] internal int stateIndex;
    [Authored, AllowedRange(0, 3600)] private float delay = 3f;

    private Routine? _countdown;

    public bool Running => _countdown is { IsRunning: true };

    public FieldProblem? FindProblem(LoadedFile file) => TemplateChecks.RequireState(file, nameof(stateIndex), stateIndex);

    public void StartCountdown()
    {
        StopRoutine(_countdown);
        _countdown = StartRoutine(Countdown());
    }

    public void StopCountdown() => StopRoutine(_countdown);

    private IEnumerator Countdown()
    {
        yield return new Wait(delay);
        GameManagerBase.Instance?.SetGameState(stateIndex);
    }
}
