/*
 * Passes the sign of the property's comparison with the constant to Holds; GetValue<int> throws
 * for an undeclared or non-int property instead of returning false.
 */
using Whirlaxe.Game.Template.Context;

namespace Whirlaxe.Game.Template.States;

/// <summary>Compares an integer context property with a constant.</summary>
public sealed class ConditionCompareIntValue : Condition
{
    [ContextPropertyId] public string attributeId = "";
    public CompareOperation operation;
    public int compareValue;

    public override bool CheckCondition(GameContextBase context) =>
        Holds(operation, context.GetValue<int>(attributeId).CompareTo(compareValue));
}
