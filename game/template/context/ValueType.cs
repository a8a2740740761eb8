namespace Whirlaxe.Game.Template.Context;

/// <summary>How a declared context property's starting text is read.</summary>
public enum ValueType
{
    Int = 0,
    Float = 1,
    String = 2,
    Bool = 3,
}
