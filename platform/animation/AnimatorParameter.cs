namespace Whirlaxe.Platform.Animation;

/// <summary>A named value of a controller, with the default it starts from and returns to on rebind.</summary>
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}
