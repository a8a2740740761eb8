using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Template.States;

/// <summary>Switches the game manager to one state when <see cref="TriggerSetGameState"/> is called (a bound event, a button).</summary>
public class SetGameStateCommand : Component, ICheckedOnLoad
{
    [Authored, StateId] internal int stateIndex;

    public int StateIndex => stateIndex;

    public void TriggerSetGameState() => GameManagerBase.Instance?.SetGameState(stateIndex);

    public virtual FieldProblem? FindProblem(LoadedFile file) => TemplateChecks.RequireState(file, nameof(stateIndex), stateIndex);
}
