namespace Whirlaxe.Platform.Animation;

/// <summary>A test of one parameter that a transition needs.</summary>
public sealed class AnimatorCondition
{
    public string parameter = "";
    public ConditionTest mode;
    public float threshold;

    internal int ParameterIndex { get; set; }
}
