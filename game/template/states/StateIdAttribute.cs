namespace Whirlaxe.Game.Template.States;

/// <summary>Marks an integer field that holds a state identifier (reserved index, or user index + 100).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StateIdAttribute : Attribute
{
}
