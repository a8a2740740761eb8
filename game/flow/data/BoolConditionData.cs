namespace Whirlaxe.Game.Flow.Data;

/// <summary>Compares bool cells; false orders before true.</summary>
public sealed class BoolConditionData : ConditionData<BoolData, bool>
{
    protected override int CompareValues(bool value, bool compared) => value.CompareTo(compared);
}
