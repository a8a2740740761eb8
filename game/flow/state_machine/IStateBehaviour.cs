namespace Whirlaxe.Game.Flow.StateMachine;

/// <summary>Something a state fans its hooks out to; a state is one itself.</summary>
public interface IStateBehaviour
{
    string Name { get; }

    void OnEnterState();

    void OnExitState();

    void OnUpdateState();

    void OnFixedUpdate();
}
