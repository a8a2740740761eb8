namespace Whirlaxe.Game.Template.States;

/// <summary>How a condition compares a context value with its constant.</summary>
public enum CompareOperation
{
    LessThan = 0,
    Equals = 1,
    MoreThan = 2,
}
