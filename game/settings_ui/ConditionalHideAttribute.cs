namespace Whirlaxe.Game.SettingsUi;

/// <summary>
/// For the designers' property editor: shows the marked field only while the boolean field
/// <see cref="ConditionalSourceField"/> of the same record is true; with <see cref="HideInInspector"/>
/// the field is hidden outright rather than greyed out. The running game does not read it.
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
