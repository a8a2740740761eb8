namespace Whirlaxe.Game.Flow.StateMachine;

/// <summary>
/// Plays a state machine description: enters the starting state when constructed, moves on manual
/// requests and when a transition of the current state becomes due, and ticks the current state.
/// </summary>
public sealed class StateMachineRunner
{
    private readonly IStateMachineDescription _stateMachineDescription;
    private readonly Action<bool> _onTransitionDue;
    private readonly List<IStateBehaviour> _exiting = new();
    private readonly List<IStateBehaviour> _entering = new();
    private IStateBehaviour? m_currentState;
    private bool _detached;

    /// <summary>Initialises every transition, then enters the starting state (its enter hooks run here).</summary>
    public StateMachineRunner(IStateMachineDescription desc)
    {
        _stateMachineDescription = desc;
        _onTransitionDue = OnCurrentTransitionsValueChange;
        foreach (var transition in desc.StateTransitions)
            transition.Initialize();
        if (desc.StartingState is not null)
            SetCurrentState(desc.StartingState);
    }

    public IStateBehaviour? CurrentState => m_currentState;

    /// <summary>False once a newer runner took over the description or its manager was destroyed.</summary>
    public bool IsAttached => !_detached;

    /// <summary>Transitions leaving the current state, in list order, read against the state current at enumeration.</summary>
    public IEnumerable<StateTransition> GetAvailableTransitions()
    {
        foreach (var transition in _stateMachineDescription.StateTransitions)
            if (IsAvailable(transition))
                yield return transition;
    }

    public IEnumerable<StateTransition> GetAvailableManualTransitions() =>
        GetAvailableTransitions().Where(static t => t.transitionMode != TransitionMode.Automatic);

    public IEnumerable<StateTransition> GetAvailableAutomaticTransitions() =>
        GetAvailableTransitions().Where(static t => t.transitionMode != TransitionMode.Manual);

    /// <summary>Moves to <paramref name="newState"/> when a manual-capable transition leads there from the current state; conditions are not consulted.</summary>
    public void StartTransition(IStateBehaviour newState)
    {
        if (_detached)
            return;
        // A plain walk of the list: a query here would make garbage at every change of screen.
        foreach (var transition in _stateMachineDescription.StateTransitions)
        {
            if (transition.transitionMode != TransitionMode.Automatic && IsAvailable(transition) && transition.endState == newState)
            {
                SetCurrentState(newState);
                return;
            }
        }
    }

    /// <summary>
    /// Exits the current state, enters <paramref name="newState"/>, then makes it current and listens
    /// to its transitions; during the enter hooks the previous state is still current. Hooks may
    /// request further changes, which run inside this one; a state is not exited again while its
    /// exit hooks run, nor entered again while its enter hooks run, so such requests cannot recurse
    /// without end.
    /// </summary>
    public void SetCurrentState(IStateBehaviour newState)
    {
        if (_entering.Contains(newState))
            return;
        var previous = m_currentState;
        if (previous is not null && !_exiting.Contains(previous))
        {
            UnSubscribeToTransitionChanges();
            _exiting.Add(previous);
            try
            {
                previous.OnExitState();
            }
            finally
            {
                _exiting.Remove(previous);
            }
        }
        _entering.Add(newState);
        try
        {
            newState.OnEnterState();
        }
        finally
        {
            _entering.Remove(newState);
        }
        // A change made from the hooks made its own state current and listened to it: stop listening.
        if (m_currentState != previous && m_currentState is not null)
            UnSubscribeToTransitionChanges();
        m_currentState = newState;
        SubscribeToTransitionChanges();
    }

    public void SubscribeToTransitionChanges()
    {
        foreach (var transition in _stateMachineDescription.StateTransitions)
            if (IsAvailable(transition))
                transition.OnStateChanged += _onTransitionDue;
    }

    public void UnSubscribeToTransitionChanges()
    {
        foreach (var transition in _stateMachineDescription.StateTransitions)
            if (IsAvailable(transition))
                transition.OnStateChanged -= _onTransitionDue;
    }

    /// <summary>Takes the first automatic-capable transition of the current state that is due, if any.</summary>
    public void CheckAutomaticTransition()
    {
        if (_detached)
            return;
        foreach (var transition in _stateMachineDescription.StateTransitions)
        {
            if (transition.transitionMode == TransitionMode.Manual || !IsAvailable(transition) || !transition.ShouldTransition)
                continue;
            if (transition.endState is not null)
                SetCurrentState(transition.endState);
            return;
        }
    }

    public void OnCurrentTransitionsValueChange(bool newState) => CheckAutomaticTransition();

    /// <summary>The per-frame tick of the current state.</summary>
    public void Update()
    {
        if (!_detached)
            m_currentState?.OnUpdateState();
    }

    /// <summary>Stops reacting for good: no more requests, automatic moves or ticks.</summary>
    internal void Detach()
    {
        if (_detached)
            return;
        if (m_currentState is not null)
            UnSubscribeToTransitionChanges();
        _detached = true;
    }

    private bool IsAvailable(StateTransition transition) =>
        m_currentState is not null && transition.startState == m_currentState;
}
