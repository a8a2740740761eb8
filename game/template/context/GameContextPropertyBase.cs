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
