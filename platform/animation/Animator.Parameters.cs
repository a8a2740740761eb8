namespace Whirlaxe.Platform.Animation;

public sealed partial class Animator
{
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private bool[] _bools = Array.Empty<bool>();
    private readonly HashSet<string> _warnedNames = new();

    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterType.Float) is int i)
            _floats[i] = value;
    }

    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float) is int i ? _floats[i] : 0f;

    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterType.Int) is int i)
            _ints[i] = value;
    }

    public int GetInteger(string name) => Find(name, AnimatorParameterType.Int) is int i ? _ints[i] : 0;

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterType.Bool) is int i)
            _bools[i] = value;
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool) is int i && _bools[i];

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ClearTrigger"/>.</summary>
    public void RaiseTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger) is int i)
            _bools[i] = true;
    }

    public void ClearTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger) is int i)
            _bools[i] = false;
    }

    /// <summary>True while the trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerRaised(string name) => Find(name, AnimatorParameterType.Trigger) is int i && _bools[i];

    private int? Find(string name, AnimatorParameterType type)
    {
        if (Bound() is not { } c)
        {
            WarnOnce(name, $"{this}: no controller, so parameter '{name}' does nothing.");
            return null;
        }
        int index = c.ParameterIndex(name);
        if (index < 0)
        {
            WarnOnce(name, $"{this}: controller '{c.Name}' has no parameter '{name}'.");
            return null;
        }
        if (c.parameters[index].type != type)
        {
            WarnOnce(name, $"{this}: parameter '{name}' of controller '{c.Name}' is a {c.parameters[index].type}, not a {type}.");
            return null;
        }
        return index;
    }

    private void WarnOnce(string name, string message)
    {
        if (_warnedNames.Add(name))
            Warn(message);
    }

    private void ResetParameters(AnimatorController c)
    {
        int count = c.parameters.Count;
        if (_floats.Length != count)
        {
            _floats = new float[count];
            _ints = new int[count];
            _bools = new bool[count];
        }
        for (int i = 0; i < count; i++)
        {
            var parameter = c.parameters[i];
            _floats[i] = parameter.defaultFloat;
            _ints[i] = parameter.defaultInt;
            _bools[i] = parameter.type == AnimatorParameterType.Bool && parameter.defaultBool;
        }
    }

    private bool Holds(AnimatorCondition condition)
    {
        int i = condition.ParameterIndex;
        return condition.mode switch
        {
            ConditionTest.If => _bools[i],
            ConditionTest.IfNot => !_bools[i],
            ConditionTest.Greater => Number(i) > condition.threshold,
            ConditionTest.Less => Number(i) < condition.threshold,
            ConditionTest.Equals => _ints[i] == (int)condition.threshold,
            ConditionTest.NotEqual => _ints[i] != (int)condition.threshold,
            _ => false,
        };
    }

    private float Number(int i) => _bound!.parameters[i].type == AnimatorParameterType.Int ? _ints[i] : _floats[i];
}
