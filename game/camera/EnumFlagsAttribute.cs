namespace Whirlaxe.Game.Camera;

/// <summary>
/// Says that the marked enumeration field holds bit flags, so content may combine several values;
/// <see cref="enumName"/> is the field's label. It documents the authored format for designers
/// reading the code; nothing in this project reads it.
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
