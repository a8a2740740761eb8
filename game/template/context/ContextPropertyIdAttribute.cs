namespace Whirlaxe.Game.Template.Context;

/// <summary>Marks a text field that holds a context property identifier.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContextPropertyIdAttribute : Attribute
{
}
