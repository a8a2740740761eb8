namespace Whirlaxe.Platform.Content;

/// <summary>A value every build shares: numbers, text, vectors, colours, asset records and templates.</summary>
internal sealed class ConstantValue(object? value) : ValuePlan
{
    public static readonly ConstantValue Null = new(null);

    public object? Value { get; } = value;

    public override object? Make(BuildScope scope) => Value;
}
