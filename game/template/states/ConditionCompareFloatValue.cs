using Whirlaxe.Game.Template.Context;

namespace Whirlaxe.Game.Template.States;

/// <summary>Compares a float context property with a constant, exactly; NaN is below every number and equal to NaN.</summary>
public sealed class ConditionCompareFloatValue : Condition
{
    [ContextPropertyId] public string attributeId = "";
    public CompareOperation operation;
    public float compareValue;

    public override bool CheckCondition(GameContextBase context) =>
        Holds(operation, context.GetValue<float>(attributeId).CompareTo(compareValue));
}
