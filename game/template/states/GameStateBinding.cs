/*
 * Looks its state up through the game manager in OnCreate, adds both action lists to it, and takes
 * them out in OnDestroyed. Removal finds an entry by its ActionList instance, so neither list may
 * be replaced in between.
 */
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Template.States;

/// <summary>
/// Attaches scene-bound actions to the entry and exit of one state, with a priority; removes
/// exactly its own actions when destroyed, since the state is shared by every scene.
/// </summary>
public sealed class GameStateBinding : Component, ICheckedOnLoad
{
    [StateId] public int StateId;
    [Authored, AllowedRange(-GameState.PRIORITY_MARGIN, GameState.PRIORITY_MARGIN)] internal int priority;
    [Authored] private ActionList m_onStateEnter = new();
    [Authored] private ActionList m_onStateExit = new();

    private GameState? m_stateRef;
    private bool _registered;

    public int Priority => priority;

    public ActionList EnterEvent => m_onStateEnter;

    public ActionList ExitEvent => m_onStateExit;

    protected override void OnCreate()
    {
        var manager = GameManagerBase.Instance;
        if (manager is null)
        {
            Log.Error($"{this}: no game manager in the scene, so state {StateId} gets no actions.");
            return;
        }
        // An unknown id gives false here, for example 4 with four reserved states; GetState on the
        // states manager would throw for it.
        if (!manager.GetState(StateId, out m_stateRef))
        {
            Log.Error($"State not found! - probably not added to States Manager: {this} names state {StateId}.");
            return;
        }
        // Only logs: registration still goes on, but the state's run loop counts from -10 to 10
        // and so passes over a priority of 11.
        if (Math.Abs(priority) > GameState.PRIORITY_MARGIN)
            Log.Error($"{this}: priority {priority} is outside -{GameState.PRIORITY_MARGIN}..{GameState.PRIORITY_MARGIN}, so its actions never run.");
        m_stateRef!.RegisterStateEnterEvent(m_onStateEnter, priority);
        m_stateRef.RegisterStateExitEvent(m_onStateExit, priority);
        // Set after both registrations, so that OnDestroyed removes nothing when OnCreate returned
        // early.
        _registered = true;
    }

    public FieldProblem? FindProblem(LoadedFile file) => TemplateChecks.RequireState(file, nameof(StateId), StateId);

    protected override void OnDestroyed()
    {
        if (!_registered || m_stateRef is null)
            return;
        m_stateRef.UnregisterStateEnterEvent(m_onStateEnter);
        m_stateRef.UnregisterStateExitEvent(m_onStateExit);
    }
}
