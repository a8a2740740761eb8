/*
 * Holds a state machine as data and turns its names into list positions that an animator can use
 * directly. Validate first indexes parameters and states by name, then passes each transition
 * through Check, which stores the destination and parameter positions on the transition and its
 * conditions. Loading runs it, and Animator.Rebind calls EnsureValid before reading any position,
 * which covers controllers built in code. The resolved positions refer to list order, so
 * reordering or removing parameters or states afterwards needs another Validate.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Animation;

/// <summary>
/// An authored state machine for an <see cref="Animator"/>: named parameters, states with clips,
/// transitions on parameter conditions from a state or from any state, and the state it starts in
/// (<see cref="DefaultState"/>, or the first state when empty).
/// </summary>
public sealed class AnimatorController : AssetRecord
{
    /// <summary>The values transitions test, each under a unique name.</summary>
    public List<AnimatorParameter> Parameters = new();

    /// <summary>The states, each under a unique name; there must be at least one.</summary>
    public List<AnimatorState> States = new();

    /// <summary>Name of the state an animator starts in; empty for the first state.</summary>
    public string DefaultState = "";

    /// <summary>Transitions tried before the current state's own, whatever that state is.</summary>
    public List<AnimatorTransition> GlobalTransitions = new();

    /// <summary>
    /// Null until a validation has succeeded, which is how EnsureValid tells whether work remains.
    /// ParameterIndex dereferences it unchecked, so validation must come first.
    /// </summary>
    private Dictionary<string, int>? _parameterIndex;

    internal int DefaultStateIndex { get; private set; }

    /// <summary>Checks the controller and resolves its names; throws <see cref="InvalidDataException"/> naming the place and the fault.</summary>
    public void Validate()
    {
        // Ordinal comparison makes names case-sensitive: "Jump" and "jump" are two parameters.
        var parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int p = 0; p < Parameters.Count; p++)
        {
            var parameter = Parameters[p] ?? throw Fault($"parameters[{p}]", "is empty");
            if (string.IsNullOrWhiteSpace(parameter.Name))
                throw Fault($"parameters[{p}].name", "is empty");
            if (!Enum.IsDefined(parameter.Type))
                throw Fault($"parameters[{p}].type", $"{(int)parameter.Type} is not a parameter type");
            // A failed TryAdd keeps the earlier entry, so the message can point to it: with names
            // A, B, A, the fault is at parameters[2] and reports parameter 0.
            if (!parameterIndex.TryAdd(parameter.Name, p))
                throw Fault($"parameters[{p}].name", $"'{parameter.Name}' is already parameter {parameterIndex[parameter.Name]}");
        }
        if (States.Count == 0)
            throw Fault("states", "a controller needs at least one state");
        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int s = 0; s < States.Count; s++)
        {
            var state = States[s] ?? throw Fault($"states[{s}]", "is empty");
            if (string.IsNullOrWhiteSpace(state.Name))
                throw Fault($"states[{s}].name", "is empty");
            if (!stateIndex.TryAdd(state.Name, s))
                throw Fault($"states[{s}].name", $"'{state.Name}' is already state {stateIndex[state.Name]}");
            // NaN passes a plain "less than zero" test, hence the finite check. Zero is accepted.
            if (!float.IsFinite(state.Speed) || state.Speed < 0f)
                throw Fault($"states[{s}].speed", $"must be zero or positive, not {state.Speed}");
        }
        if (DefaultState.Length > 0 && !stateIndex.ContainsKey(DefaultState))
            throw Fault("defaultState", $"'{DefaultState}' is not a state ({string.Join(", ", stateIndex.Keys)})");
        // Needs its own pass after all states are indexed, since a transition may lead to a state
        // later in the list.
        for (int s = 0; s < States.Count; s++)
            for (int t = 0; t < States[s].Transitions.Count; t++)
                Check(States[s].Transitions[t], $"states[{s}].transitions[{t}]", stateIndex, parameterIndex);
        for (int t = 0; t < GlobalTransitions.Count; t++)
            Check(GlobalTransitions[t], $"globalTransitions[{t}]", stateIndex, parameterIndex);
        // A state may have no clip. EnsureValid skips the repeat work when several states share
        // one.
        foreach (var state in States)
            state.Clip?.EnsureValid();

        // Stored only after every check has passed, so a first validation that throws leaves the
        // field null and the next EnsureValid tries again.
        _parameterIndex = parameterIndex;
        DefaultStateIndex = DefaultState.Length > 0 ? stateIndex[DefaultState] : 0;
    }

    /// <inheritdoc/>
    protected override void OnLoaded() => Validate();

    internal void EnsureValid()
    {
        if (_parameterIndex is null)
            Validate();
    }

    /// <summary>The index of the parameter named <paramref name="name"/>, or -1.</summary>
    internal int ParameterIndex(string name) => _parameterIndex!.TryGetValue(name, out var index) ? index : -1;

    /// <summary>
    /// Writes as well as checks: it fills DestinationIndex and each condition's ParameterIndex,
    /// which Animator uses to index its arrays without a lookup.
    /// </summary>
    private void Check(AnimatorTransition? transition, string place, Dictionary<string, int> stateIndex, Dictionary<string, int> parameterIndex)
    {
        if (transition is null)
            throw Fault(place, "is empty");
        if (!stateIndex.TryGetValue(transition.Destination, out var destination))
            throw Fault($"{place}.destination", $"'{transition.Destination}' is not a state ({string.Join(", ", stateIndex.Keys)})");
        transition.DestinationIndex = destination;
        if (!float.IsFinite(transition.Duration) || transition.Duration < 0f)
            throw Fault($"{place}.duration", $"must be zero or a positive number of seconds, not {transition.Duration}");
        // Exit time is compared with NormalizedTime, so it counts clip lengths, not seconds: 1.5
        // waits for one and a half plays. It goes unchecked when the transition does not wait for
        // it.
        if (transition.WaitsForExitTime && (!float.IsFinite(transition.ExitTime) || transition.ExitTime < 0f))
            throw Fault($"{place}.exitTime", $"must be zero or positive, not {transition.ExitTime}");
        if (!transition.WaitsForExitTime && transition.Conditions.Count == 0)
            throw Fault(place, "has neither conditions nor an exit time, so it would fire every frame");
        for (int c = 0; c < transition.Conditions.Count; c++)
        {
            var condition = transition.Conditions[c] ?? throw Fault($"{place}.conditions[{c}]", "is empty");
            if (!parameterIndex.TryGetValue(condition.Parameter, out var index))
                throw Fault($"{place}.conditions[{c}].parameter", $"'{condition.Parameter}' is not a parameter ({string.Join(", ", parameterIndex.Keys)})");
            condition.ParameterIndex = index;
            var type = Parameters[index].Type;
            // Pairs each test with the storage Animator.Holds reads for it. Equals and NotEqual
            // read only the int array, so a float parameter is refused; an undefined mode falls to
            // false and is refused too.
            bool fits = condition.Mode switch
            {
                ConditionTest.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                ConditionTest.IfNot => type is AnimatorParameterType.Bool,
                ConditionTest.Greater or ConditionTest.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                ConditionTest.Equals or ConditionTest.NotEqual => type is AnimatorParameterType.Int,
                _ => false,
            };
            if (!fits)
                throw Fault($"{place}.conditions[{c}].mode", $"{condition.Mode} does not apply to the {type} parameter '{condition.Parameter}'");
        }
    }

    /// <summary>
    /// The place reads as a path into the data, such as $.states[1].transitions[0].duration.
    /// </summary>
    private InvalidDataException Fault(string place, string reason) =>
        new($"animator controller '{Name}' at $.{place}: {reason}");
}
