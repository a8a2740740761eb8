namespace Whirlaxe.Platform.Content;

/// <summary>A parsed field value that makes the value to store, fresh where it is mutable.</summary>
internal abstract class ValuePlan
{
    public abstract object? Make(BuildScope scope);
}
