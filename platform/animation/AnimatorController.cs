using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Animation;

/// <summary>
/// An authored state machine for an <see cref="Animator"/>: named parameters, states with clips,
/// transitions on parameter conditions from a state or from any state, and the state it starts in
/// (<see cref="defaultState"/>, or the first state when empty).
/// </summary>
public sealed class AnimatorController : AssetRecord
{
    public List<AnimatorParameter> parameters = new();
    public List<AnimatorState> states = new();
    public string defaultState = "";

    /// <summary>Transitions tried before the current state's own, whatever that state is.</summary>
    public List<AnimatorTransition> globalTransitions = new();

    private Dictionary<string, int>? _parameterIndex;

    internal int DefaultStateIndex { get; private set; }

    /// <summary>Checks the controller and resolves its names; throws <see cref="InvalidDataException"/> naming the place and the fault.</summary>
    public void Validate()
    {
        var parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int p = 0; p < parameters.Count; p++)
        {
            var parameter = parameters[p] ?? throw Fault($"parameters[{p}]", "is empty");
            if (string.IsNullOrWhiteSpace(parameter.name))
                throw Fault($"parameters[{p}].name", "is empty");
            if (!Enum.IsDefined(parameter.type))
                throw Fault($"parameters[{p}].type", $"{(int)parameter.type} is not a parameter type");
            if (!parameterIndex.TryAdd(parameter.name, p))
                throw Fault($"parameters[{p}].name", $"'{parameter.name}' is already parameter {parameterIndex[parameter.name]}");
        }
        if (states.Count == 0)
            throw Fault("states", "a controller needs at least one state");
        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int s = 0; s < states.Count; s++)
        {
            var state = states[s] ?? throw Fault($"states[{s}]", "is empty");
            if (string.IsNullOrWhiteSpace(state.name))
                throw Fault($"states[{s}].name", "is empty");
            if (!stateIndex.TryAdd(state.name, s))
                throw Fault($"states[{s}].name", $"'{state.name}' is already state {stateIndex[state.name]}");
            if (!float.IsFinite(state.speed) || state.speed < 0f)
                throw Fault($"states[{s}].speed", $"must be zero or positive, not {state.speed}");
        }
        if (defaultState.Length > 0 && !stateIndex.ContainsKey(defaultState))
            throw Fault("defaultState", $"'{defaultState}' is not a state ({string.Join(", ", stateIndex.Keys)})");
        for (int s = 0; s < states.Count; s++)
            for (int t = 0; t < states[s].transitions.Count; t++)
                Check(states[s].transitions[t], $"states[{s}].transitions[{t}]", stateIndex, parameterIndex);
        for (int t = 0; t < globalTransitions.Count; t++)
            Check(globalTransitions[t], $"globalTransitions[{t}]", stateIndex, parameterIndex);
        foreach (var state in states)
            state.clip?.EnsureValid();

        _parameterIndex = parameterIndex;
        DefaultStateIndex = defaultState.Length > 0 ? stateIndex[defaultState] : 0;
    }

    protected override void OnLoaded() => Validate();

    internal void EnsureValid()
    {
        if (_parameterIndex is null)
            Validate();
    }

    /// <summary>The index of the parameter named <paramref name="name"/>, or -1.</summary>
    internal int ParameterIndex(string name) => _parameterIndex!.TryGetValue(name, out var index) ? index : -1;

    private void Check(AnimatorTransition? transition, string place, Dictionary<string, int> stateIndex, Dictionary<string, int> parameterIndex)
    {
        if (transition is null)
            throw Fault(place, "is empty");
        if (!stateIndex.TryGetValue(transition.destination, out var destination))
            throw Fault($"{place}.destination", $"'{transition.destination}' is not a state ({string.Join(", ", stateIndex.Keys)})");
        transition.DestinationIndex = destination;
        if (!float.IsFinite(transition.duration) || transition.duration < 0f)
            throw Fault($"{place}.duration", $"must be zero or a positive number of seconds, not {transition.duration}");
        if (transition.waitsForExitTime && (!float.IsFinite(transition.exitTime) || transition.exitTime < 0f))
            throw Fault($"{place}.exitTime", $"must be zero or positive, not {transition.exitTime}");
        if (!transition.waitsForExitTime && transition.conditions.Count == 0)
            throw Fault(place, "has neither conditions nor an exit time, so it would fire every frame");
        for (int c = 0; c < transition.conditions.Count; c++)
        {
            var condition = transition.conditions[c] ?? throw Fault($"{place}.conditions[{c}]", "is empty");
            if (!parameterIndex.TryGetValue(condition.parameter, out var index))
                throw Fault($"{place}.conditions[{c}].parameter", $"'{condition.parameter}' is not a parameter ({string.Join(", ", parameterIndex.Keys)})");
            condition.ParameterIndex = index;
            var type = parameters[index].type;
            bool fits = condition.mode switch
            {
                ConditionTest.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                ConditionTest.IfNot => type is AnimatorParameterType.Bool,
                ConditionTest.Greater or ConditionTest.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                ConditionTest.Equals or ConditionTest.NotEqual => type is AnimatorParameterType.Int,
                _ => false,
            };
            if (!fits)
                throw Fault($"{place}.conditions[{c}].mode", $"{condition.mode} does not apply to the {type} parameter '{condition.parameter}'");
        }
    }

    private InvalidDataException Fault(string place, string reason) =>
        new($"animator controller '{Name}' at $.{place}: {reason}");
}
