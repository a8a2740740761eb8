namespace Whirlaxe.Game.Flow.StateMachine;

/// <summary>A transition condition: a truth value that reports its edges.</summary>
public interface IStateMachineTransitionCompare
{
    bool Value { get; }

    /// <summary>Raised with the new truth value when it changes.</summary>
    event Action<bool>? onValueChangeEvent;

    void Initialize();
}
