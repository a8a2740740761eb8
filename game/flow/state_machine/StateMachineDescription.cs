using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.StateMachine;

/// <summary>
/// A state machine as designers author it: its transitions and its starting state. The runner that
/// plays it at run time attaches itself here, so that anything holding the asset can request a state.
/// </summary>
public sealed class StateMachineDescription : AssetRecord, IStateMachineDescription
{
    private StateMachineRunner? _currentRunner;

    [Authored, StoredAs("stateTransitions")]
    internal List<StateTransition> _stateTransitions = new();

    [Authored, StoredAs("m_startingState")]
    internal State? _startingState;

    /// <summary>Attaches the runner that requests go to; the runner attached before is detached.</summary>
    public StateMachineRunner? Runner
    {
        set
        {
            if (_currentRunner is not null && _currentRunner != value)
                _currentRunner.Detach();
            _currentRunner = value;
        }
    }

    /// <summary>Every start and end state of the transitions, in list order, then the starting state.</summary>
    public ISet<IStateBehaviour> States
    {
        get
        {
            var states = new HashSet<IStateBehaviour>();
            foreach (var transition in _stateTransitions)
            {
                if (transition.startState is not null)
                    states.Add(transition.startState);
                if (transition.endState is not null)
                    states.Add(transition.endState);
            }
            if (_startingState is not null)
                states.Add(_startingState);
            return states;
        }
    }

    public IReadOnlyList<StateTransition> StateTransitions => _stateTransitions;

    public IStateBehaviour? StartingState => _startingState;

    /// <summary>A machine without a starting state would enter none, and no request could lead out of nothing.</summary>
    protected override void OnLoaded()
    {
        if (_startingState is null)
            throw new InvalidOperationException("_startingState is missing: name the state the machine starts in (an asset path).");
    }

    /// <summary>Asks the attached runner for <paramref name="newState"/>; nothing happens without a runner.</summary>
    public void StartTransition(State newState) => _currentRunner?.StartTransition(newState);
}
