namespace Whirlaxe.Platform.Content;

/// <summary>A fresh instance of a plain class (or struct) with its stored fields.</summary>
internal sealed class ObjectValue(Type type, FieldAssignment[] fields) : ValuePlan
{
    private readonly Func<object> _create = Constructors.For(type);

    public override object? Make(BuildScope scope)
    {
        var value = _create();
        FieldAssignment.ApplyAll(fields, value, scope);
        return value;
    }
}
