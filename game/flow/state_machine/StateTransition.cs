namespace Whirlaxe.Game.Flow.StateMachine;

/// <summary>A move from <see cref="startState"/> to <see cref="endState"/>, due when any of its conditions holds.</summary>
public sealed class StateTransition
{
    public State? startState;

    public State? endState;

    public TransitionMode transitionMode = TransitionMode.Automatic;

    public List<IStateMachineTransitionCompare> transitionConditions = new();

    /// <summary>Raised with true when a condition changed and the transition is due.</summary>
    public event Action<bool>? OnStateChanged;

    /// <summary>True when at least one condition holds; every condition is evaluated. Never with no conditions.</summary>
    public bool ShouldTransition
    {
        get
        {
            bool any = false;
            for (int i = 0; i < transitionConditions.Count; i++)
                any |= transitionConditions[i].Value;
            return any;
        }
    }

    public void Initialize()
    {
        foreach (var condition in transitionConditions)
        {
            condition.Initialize();
            // Each runner of the description initialises again (a reloaded scene makes a new one):
            // keep a single subscription so one change is reported once.
            condition.onValueChangeEvent -= OnTransitionStateChange;
            condition.onValueChangeEvent += OnTransitionStateChange;
        }
    }

    public void OnTransitionStateChange(bool changedConditionState)
    {
        if (ShouldTransition)
            OnStateChanged?.Invoke(true);
    }
}
