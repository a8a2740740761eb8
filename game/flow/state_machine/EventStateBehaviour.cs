using Whirlaxe.Game.Flow.Events;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.StateMachine;

/// <summary>Raises a shared event from each state hook; an empty slot raises nothing.</summary>
public sealed class EventStateBehaviour : IStateBehaviour
{
    [Authored] internal string _name = "";

    public Event? onEnter;

    public Event? onUpdate;

    public Event? onExit;

    public Event? onFixedUpdate;

    public string Name => _name;

    public void OnEnterState() => onEnter?.Invoke();

    public void OnExitState() => onExit?.Invoke();

    public void OnUpdateState() => onUpdate?.Invoke();

    public void OnFixedUpdate() => onFixedUpdate?.Invoke();
}
