/*
 * Holds property declarations in order and, in OnLoaded, throws at the first problem it finds, so
 * a bad declaration stops the load. GameStatesManager searches the array from the front, so its
 * checks see the first declaration of a repeated id.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Template.Context;

/// <summary>An asset record declaring context properties, in order.</summary>
public sealed class GameContextPropertiesCollection : AssetRecord
{
    [Authored] internal bool m_IgnoreForCurrentProject;
    [Authored] private GameContextPropertyBase[] m_Properties = [];

    /// <summary>A tooling flag: collections are used whatever it says.</summary>
    public bool IgnoreForCurrentProject => m_IgnoreForCurrentProject;

    public GameContextPropertyBase[] Properties
    {
        get => m_Properties;
        init => m_Properties = value;
    }

    protected override void OnLoaded()
    {
        if (m_Properties is null)
            throw new InvalidOperationException("m_Properties is missing; write [] for no properties.");
        int missing = Array.IndexOf(m_Properties, null);
        if (missing >= 0)
            throw new InvalidOperationException($"m_Properties[{missing}] is empty; declare a property there or remove the entry.");
        // Runs after the null checks because it calls a method on each entry; an Int declared as
        // "three" is refused here, where ParseValue would store 0.
        for (int i = 0; i < m_Properties.Length; i++)
            if (m_Properties[i].WhyNotParsed() is { } reason)
                throw new InvalidOperationException($"m_Properties[{i}]: {reason}.");
    }
}
