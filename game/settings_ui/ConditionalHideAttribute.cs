namespace Whirlaxe.Game.SettingsUi;

/// <summary>
/// Says that the marked field matters only while the boolean field <see cref="ConditionalSourceField"/>
/// of the same record is true (<see cref="HideInInspector"/>: not at all otherwise). It documents the
/// authored format for designers reading the code; nothing in this project reads it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class ConditionalHideAttribute : Attribute
{
    public string ConditionalSourceField = "";

    public bool HideInInspector;

    public ConditionalHideAttribute(string conditionalSourceField)
    {
        ConditionalSourceField = conditionalSourceField;
        HideInInspector = false;
    }

    public ConditionalHideAttribute(string conditionalSourceField, bool hideInInspector)
    {
        ConditionalSourceField = conditionalSourceField;
        HideInInspector = hideInInspector;
    }
}
