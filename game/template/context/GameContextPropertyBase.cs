using System.Globalization;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Template.Context;

/// <summary>A context property as a designer declares it: an identifier, a value type and the starting value as text.</summary>
public class GameContextPropertyBase : GameContextProperty
{
    /// <summary>Marks an identifier designers should not change; kept from the authored format, nothing in the game reads it.</summary>
    public bool ReadonlyId;

    [Authored] protected string m_parsedValue = "";
    [Authored] protected ValueType m_type = ValueType.Int;

    public GameContextPropertyBase()
    {
    }

    public GameContextPropertyBase(string id, ValueType type, string parsedValue)
    {
        m_id = id;
        m_type = type;
        m_parsedValue = parsedValue;
    }

    public string ParsedValue => m_parsedValue;

    public ValueType Type => m_type;

    /// <summary>
    /// Reads the starting text by the declared type and stores it through <see cref="GameContextProperty.SetValue"/>,
    /// so listeners hear it. Text that does not read gives 0, 0 or false.
    /// </summary>
    /// <summary>
    /// Why the starting text does not read as the declared type, in words for a designer; null when it
    /// does. Content is refused on it, so a declared "three" lives is an error rather than 0.
    /// </summary>
    public string? WhyNotParsed()
    {
        bool reads = m_type switch
        {
            ValueType.Int => int.TryParse(m_parsedValue, NumberStyles.Integer, CultureInfo.CurrentCulture, out _),
            ValueType.Float => float.TryParse(m_parsedValue, NumberStyles.Float, CultureInfo.CurrentCulture, out _),
            ValueType.Bool => bool.TryParse(m_parsedValue, out _),
            _ => true,
        };
        return reads ? null : $"'{m_id}' is declared {m_type}, but its m_parsedValue \"{m_parsedValue}\" is not {Written(m_type)}";
    }

    private static string Written(ValueType type) => type switch
    {
        ValueType.Int => "a whole number",
        ValueType.Float => "a number",
        _ => "True or False",
    };

    public void ParseValue()
    {
        switch (m_type)
        {
            case ValueType.Int:
                SetValue(int.TryParse(m_parsedValue, NumberStyles.Integer, CultureInfo.CurrentCulture, out int i) ? i : 0);
                break;
            case ValueType.Float:
                SetValue(float.TryParse(m_parsedValue, NumberStyles.Float, CultureInfo.CurrentCulture, out float f) ? f : 0f);
                break;
            case ValueType.String:
                SetValue(m_parsedValue);
                break;
            case ValueType.Bool:
                SetValue(bool.TryParse(m_parsedValue, out bool b) && b);
                break;
        }
    }
}
