using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameters set by name, a current state
/// whose clip plays, transitions that cross-fade to the next state, and clip events sent to the
/// components of this object. It steps after the frame's per-frame hooks, so parameters set there
/// take effect in the same frame. Unknown parameter names are warned about once and ignored.
/// </summary>
public sealed partial class Animator : Component
{
    /// <summary>The state machine run; changing it rebinds on the next use.</summary>
    public AnimatorController? Controller;

    /// <summary>Rate of every state; 1 is as authored.</summary>
    public float Speed = 1f;

    private ClipPlayback _current = new();
    private ClipPlayback _previous = new();
    private PoseBinder? _binder;
    private AnimatorController? _bound;
    private int _currentState;
    private int _previousState;
    private float _blendDuration;
    private float _blendElapsed;

    private PoseBinder Binder => _binder ??= new PoseBinder(this);

    /// <summary>The state playing, or being faded into; empty without a controller.</summary>
    public string CurrentState => Bound() is { } c ? c.States[_currentState].Name : "";

    /// <summary>True while a transition cross-fades from the previous state.</summary>
    public bool IsInTransition => _blendDuration > 0f;

    /// <summary>Clip lengths the current state has played, loops included.</summary>
    public float NormalizedTime => _current.NormalizedTime;

    /// <summary>Whether the state playing, or being faded into, is the one named <paramref name="name"/>.</summary>
    public bool IsInState(string name) => CurrentState == name;

    /// <summary>Every parameter back to its default, the default state from its start, and the clips' curves resolved again.</summary>
    public void Rebind()
    {
        var c = Controller;
        _bound = null;
        if (c is null)
            return;
        c.EnsureValid();
        Binder.Clear();
        ResetParameters(c);
        _bound = c;
        Enter(c.DefaultStateIndex);
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (Bound() is not { } c)
            return;
        float delta = Time.DeltaTime * Speed;
        if (!(delta > 0f))
            delta = 0f;
        if (!IsInTransition)
            TryTransition(c);
        _current.Advance(delta * c.States[_currentState].Speed, Binder);
        if (IsInTransition)
        {
            _previous.Advance(delta * c.States[_previousState].Speed, Binder);
            _blendElapsed += delta;
            if (_blendElapsed >= _blendDuration)
                EndBlend();
        }
        if (IsInTransition)
        {
            _previous.Sample(1f);
            _current.Sample(_blendElapsed / _blendDuration);
        }
        else
        {
            _current.Sample(1f);
        }
        Binder.Flush();
        Binder.SendQueuedEvents();
    }

    private AnimatorController? Bound()
    {
        if (!ReferenceEquals(_bound, Controller))
            Rebind();
        return _bound;
    }

    private void Enter(int state)
    {
        EndBlend();
        _currentState = state;
        _current.Start(_bound!.States[state].Clip, Binder);
    }

    private void EndBlend()
    {
        _previous.Stop();
        _blendDuration = 0f;
        _blendElapsed = 0f;
    }

    private void TryTransition(AnimatorController c)
    {
        foreach (var transition in c.GlobalTransitions)
        {
            if (transition.DestinationIndex != _currentState && Passes(transition))
            {
                Begin(c, transition);
                return;
            }
        }
        foreach (var transition in c.States[_currentState].Transitions)
        {
            if (Passes(transition))
            {
                Begin(c, transition);
                return;
            }
        }
    }

    private bool Passes(AnimatorTransition transition)
    {
        if (transition.WaitsForExitTime && _current.NormalizedTime < transition.ExitTime)
            return false;
        foreach (var condition in transition.Conditions)
            if (!Holds(condition))
                return false;
        return true;
    }

    private void Begin(AnimatorController c, AnimatorTransition transition)
    {
        foreach (var condition in transition.Conditions)
            if (c.Parameters[condition.ParameterIndex].Type == AnimatorParameterType.Trigger)
                _bools[condition.ParameterIndex] = false;
        if (transition.Duration <= 0f || _current.Clip is null)
        {
            Enter(transition.DestinationIndex);
            return;
        }
        (_current, _previous) = (_previous, _current);
        _previousState = _currentState;
        _currentState = transition.DestinationIndex;
        _current.Start(c.States[_currentState].Clip, Binder);
        _blendDuration = transition.Duration;
        _blendElapsed = 0f;
    }

    private void Warn(string message) => Log.WriteTo(SceneObject.Engine, LogLevel.Warning, message);
}
