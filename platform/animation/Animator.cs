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
    public AnimatorController? controller;

    /// <summary>Rate of every state; 1 is as authored.</summary>
    public float speed = 1f;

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
    public string CurrentState => Bound() is { } c ? c.states[_currentState].name : "";

    /// <summary>True while a transition cross-fades from the previous state.</summary>
    public bool IsInTransition => _blendDuration > 0f;

    /// <summary>Clip lengths the current state has played, loops included.</summary>
    public float NormalizedTime => _current.NormalizedTime;

    public bool IsInState(string name) => CurrentState == name;

    /// <summary>Every parameter back to its default, the default state from its start, and the clips' curves resolved again.</summary>
    public void Rebind()
    {
        var c = controller;
        _bound = null;
        if (c is null)
            return;
        c.EnsureValid();
        Binder.Clear();
        ResetParameters(c);
        _bound = c;
        Enter(c.DefaultStateIndex);
    }

    protected override void OnLateUpdate()
    {
        if (Bound() is not { } c)
            return;
        float delta = Time.DeltaTime * speed;
        if (!(delta > 0f))
            delta = 0f;
        if (!IsInTransition)
            TryTransition(c);
        _current.Advance(delta * c.states[_currentState].speed, Binder);
        if (IsInTransition)
        {
            _previous.Advance(delta * c.states[_previousState].speed, Binder);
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
        if (!ReferenceEquals(_bound, controller))
            Rebind();
        return _bound;
    }

    private void Enter(int state)
    {
        EndBlend();
        _currentState = state;
        _current.Start(_bound!.states[state].clip, Binder);
    }

    private void EndBlend()
    {
        _previous.Stop();
        _blendDuration = 0f;
        _blendElapsed = 0f;
    }

    private void TryTransition(AnimatorController c)
    {
        foreach (var transition in c.globalTransitions)
        {
            if (transition.DestinationIndex != _currentState && Passes(transition))
            {
                Begin(c, transition);
                return;
            }
        }
        foreach (var transition in c.states[_currentState].transitions)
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
        if (transition.waitsForExitTime && _current.NormalizedTime < transition.exitTime)
            return false;
        foreach (var condition in transition.conditions)
            if (!Holds(condition))
                return false;
        return true;
    }

    private void Begin(AnimatorController c, AnimatorTransition transition)
    {
        foreach (var condition in transition.conditions)
            if (c.parameters[condition.ParameterIndex].type == AnimatorParameterType.Trigger)
                _bools[condition.ParameterIndex] = false;
        if (transition.duration <= 0f || _current.Clip is null)
        {
            Enter(transition.DestinationIndex);
            return;
        }
        (_current, _previous) = (_previous, _current);
        _previousState = _currentState;
        _currentState = transition.DestinationIndex;
        _current.Start(c.states[_currentState].clip, Binder);
        _blendDuration = transition.duration;
        _blendElapsed = 0f;
    }

    private void Warn(string message) => (SceneObject.Engine?.Log ?? Log.Shared).Warning(message);
}
