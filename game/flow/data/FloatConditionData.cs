namespace Whirlaxe.Game.Flow.Data;

/// <summary>Compares float cells numerically; NaN orders before every number and equals NaN.</summary>
public sealed class FloatConditionData : ConditionData<FloatData, float>
{
    protected override int CompareValues(float value, float compared) => value.CompareTo(compared);
}
