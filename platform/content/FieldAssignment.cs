namespace Whirlaxe.Platform.Content;

/// <summary>One stored field: where it goes, the value plan that fills it, and where the file writes it.</summary>
internal sealed class FieldAssignment(FieldSlot slot, ValuePlan value, Source at)
{
    public FieldSlot Slot => slot;

    public Source At => at;

    public static void ApplyAll(FieldAssignment[] fields, object target, BuildScope scope)
    {
        foreach (var field in fields)
            field.Apply(target, scope);
    }

    public void Apply(object target, BuildScope scope) => slot.Set(target, value.Make(scope));
}
