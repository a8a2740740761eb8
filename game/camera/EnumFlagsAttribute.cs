namespace Whirlaxe.Game.Camera;

/// <summary>
/// For the designers' property editor: the marked enumeration field holds bit flags, so several
/// values may be combined; <see cref="enumName"/> is the label shown for it. The running game does
/// not read it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumFlagsAttribute : Attribute
{
    public string enumName = "";

    public EnumFlagsAttribute()
    {
    }

    public EnumFlagsAttribute(string name) => enumName = name;
}
