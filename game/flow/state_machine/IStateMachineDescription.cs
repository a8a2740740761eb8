namespace Whirlaxe.Game.Flow.StateMachine;

/// <summary>What a runner needs to know about a state machine.</summary>
public interface IStateMachineDescription
{
    ISet<IStateBehaviour> States { get; }

    IReadOnlyList<StateTransition> StateTransitions { get; }

    IStateBehaviour? StartingState { get; }
}
