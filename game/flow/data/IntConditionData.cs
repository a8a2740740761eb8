/*
 * Orders int cells numerically: 3 against 5 is negative, so Less holds.
 */
namespace Whirlaxe.Game.Flow.Data;

public sealed class IntConditionData : ConditionData<IntData, int>
{
    protected override int CompareValues(int value, int compared) => value.CompareTo(compared);
}
