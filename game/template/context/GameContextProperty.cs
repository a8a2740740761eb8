using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Template.Context;

/// <summary>One named, dynamically typed value of a game context: an int, a float, a text, a bool or none.</summary>
public class GameContextProperty
{
    [Authored] protected string m_id = "";
    [Authored] protected bool m_persistent;

    // Filled by parsing the declared text or by SetValue; never stored in content.
    protected object? m_value;

    /// <summary>Raised with this property by every <see cref="SetValue"/>.</summary>
    public event Action<GameContextProperty>? OnPropertyChanged;

    public string Id => m_id;

    public object? Value => m_value;

    /// <summary>Carried for designers; nothing reads or stores it.</summary>
    public bool Persistent => m_persistent;

    /// <summary>Stores <paramref name="newValue"/> as it is, with no type check, and notifies; true.</summary>
    public virtual bool SetValue(object? newValue)
    {
        m_value = newValue;
        OnPropertyChanged?.Invoke(this);
        return true;
    }
}
