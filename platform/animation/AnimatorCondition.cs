namespace Whirlaxe.Platform.Animation;

/// <summary>A test of one parameter that a transition needs.</summary>
public sealed class AnimatorCondition
{
    /// <summary>Name of the controller parameter tested.</summary>
    public string Parameter = "";

    /// <summary>The test made; it must suit the parameter's type.</summary>
    public ConditionTest Mode;

    /// <summary>The number compared against; equals and not-equal compare with its whole part.</summary>
    public float Threshold;

    internal int ParameterIndex { get; set; }
}
