using Whirlaxe.Game.Flow.StateMachine;

namespace Whirlaxe.Game.Flow.Data;

/// <summary>Base of the transition conditions that compare shared data cells.</summary>
public abstract class ConditionData : IStateMachineTransitionCompare
{
    public enum Comparison
    {
        Greater = 0,
        Less = 1,
        Equals = 2,
        NotEqual = 3,
    }

    public abstract bool Value { get; }

    public abstract event Action<bool>? onValueChangeEvent;

    public abstract void Initialize();
}
