namespace Whirlaxe.Platform.Animation;

/// <summary>A named value of a controller, with the default it starts from and returns to on rebind.</summary>
public sealed class AnimatorParameter
{
    /// <summary>The name conditions and the animator's setters use.</summary>
    public string Name = "";

    /// <summary>Which kind of value it holds, and so which setters and tests apply.</summary>
    public AnimatorParameterType Type;

    /// <summary>Starting value of a float parameter.</summary>
    public float DefaultFloat;

    /// <summary>Starting value of an int parameter.</summary>
    public int DefaultInt;

    /// <summary>Starting value of a bool parameter; a trigger always starts clear.</summary>
    public bool DefaultBool;
}
