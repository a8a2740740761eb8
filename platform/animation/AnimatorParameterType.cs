namespace Whirlaxe.Platform.Animation;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>A number, compared with greater or less.</summary>
    Float,

    /// <summary>A whole number, compared with greater, less, equals or not equal.</summary>
    Int,

    /// <summary>A flag that stays as set.</summary>
    Bool,

    /// <summary>A bool that a transition using it clears when it fires.</summary>
    Trigger,
}
