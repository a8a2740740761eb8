using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Template.States;

/// <summary>
/// One state of the template's game, as an asset record. Scene objects attach actions to its entry
/// and exit with a priority from −10 to +10; lower priorities run first, equal ones in
/// registration order, and one outside the range never runs.
/// </summary>
public class GameState : AssetRecord
{
    public const int PRIORITY_MARGIN = 10;

    public string Title = "";

    /// <summary>A designer flag that no operation reads.</summary>
    public bool SomeOtherFlag;

    protected bool m_IsReservedFlag;

    public bool IsReservedFlag => m_IsReservedFlag;

    /// <summary>Entry actions with their priorities; none until the first registration.</summary>
    public List<(int Priority, Action Action)>? OnStateEnter { get; private set; }

    /// <summary>Exit actions with their priorities; none until the first registration.</summary>
    public List<(int Priority, Action Action)>? OnStateExit { get; private set; }

    /// <summary>The state identifier for a state at <paramref name="indexInList"/> of its list.</summary>
    public int GetIdFromIndex(int indexInList) => m_IsReservedFlag ? indexInList : indexInList + 100;

    public void RegisterStateEnterEvent(ActionList actions, int priority) => (OnStateEnter ??= new()).Add((priority, actions.Invoke));

    public void RegisterStateExitEvent(ActionList actions, int priority) => (OnStateExit ??= new()).Add((priority, actions.Invoke));

    public void UnregisterStateEnterEvent(ActionList actions) => Unregister(OnStateEnter, actions);

    public void UnregisterStateExitEvent(ActionList actions) => Unregister(OnStateExit, actions);

    public void InvokeStateEnter() => Run(OnStateEnter);

    public void InvokeStateExit() => Run(OnStateExit);

    private static void Unregister(List<(int Priority, Action Action)>? list, ActionList actions)
    {
        int at = list?.FindIndex(pair => pair.Action.Target == actions) ?? -1;
        if (at >= 0)
            list!.RemoveAt(at);
    }

    private static void Run(List<(int Priority, Action Action)>? list)
    {
        if (list is null)
            return;
        for (int priority = -PRIORITY_MARGIN; priority <= PRIORITY_MARGIN; priority++)
        {
            // An action may register or remove others while it runs; walk the list as it stands.
            for (int i = 0; i < list.Count; i++)
                if (list[i].Priority == priority)
                    list[i].Action();
        }
    }
}
