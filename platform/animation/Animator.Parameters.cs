namespace Whirlaxe.Platform.Animation;

public sealed partial class Animator
{
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    /// <summary>
    /// Bools and triggers share this array; the type check in Find keeps SetBool off a trigger's
    /// slot.
    /// </summary>
    private bool[] _bools = Array.Empty<bool>();
    private readonly HashSet<string> _warnedNames = new();

    /// <summary>Sets the float parameter named <paramref name="name"/>.</summary>
    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterType.Float) is int i)
            _floats[i] = value;
    }

    /// <summary>The float parameter named <paramref name="name"/>; 0 when there is none.</summary>
    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float) is int i ? _floats[i] : 0f;

    /// <summary>Sets the int parameter named <paramref name="name"/>.</summary>
    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterType.Int) is int i)
            _ints[i] = value;
    }

    /// <summary>The int parameter named <paramref name="name"/>; 0 when there is none.</summary>
    public int GetInteger(string name) => Find(name, AnimatorParameterType.Int) is int i ? _ints[i] : 0;

    /// <summary>Sets the bool parameter named <paramref name="name"/>.</summary>
    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterType.Bool) is int i)
            _bools[i] = value;
    }

    /// <summary>The bool parameter named <paramref name="name"/>; false when there is none.</summary>
    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool) is int i && _bools[i];

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ClearTrigger"/>.</summary>
    public void RaiseTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger) is int i)
            _bools[i] = true;
    }

    /// <summary>Clears a trigger that no transition has used yet, so it fires nothing.</summary>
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
        if (c.Parameters[index].Type != type)
        {
            WarnOnce(name, $"{this}: parameter '{name}' of controller '{c.Name}' is a {c.Parameters[index].Type}, not a {type}.");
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
        int count = c.Parameters.Count;
        if (_floats.Length != count)
        {
            _floats = new float[count];
            _ints = new int[count];
            _bools = new bool[count];
        }
        for (int i = 0; i < count; i++)
        {
            var parameter = c.Parameters[i];
            _floats[i] = parameter.DefaultFloat;
            _ints[i] = parameter.DefaultInt;
            _bools[i] = parameter.Type == AnimatorParameterType.Bool && parameter.DefaultBool;
        }
    }

    private bool Holds(AnimatorCondition condition)
    {
        int i = condition.ParameterIndex;
        return condition.Mode switch
        {
            ConditionTest.If => _bools[i],
            ConditionTest.IfNot => !_bools[i],
            ConditionTest.Greater => Number(i) > condition.Threshold,
            ConditionTest.Less => Number(i) < condition.Threshold,
            ConditionTest.Equals => _ints[i] == (int)condition.Threshold,
            ConditionTest.NotEqual => _ints[i] != (int)condition.Threshold,
            _ => false,
        };
    }

    private float Number(int i) => _bound!.Parameters[i].Type == AnimatorParameterType.Int ? _ints[i] : _floats[i];
}
