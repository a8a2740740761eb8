using System.Globalization;
using Whirlaxe.Game.Template.Context;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Template.States;

/// <summary>
/// Raises scene-bound actions when one context property reaches an expected value (or on every
/// change). The expected value is compared as text, so the integer 3 matches the text "3".
/// </summary>
public sealed class ContextPropertyEventTrigger : Component, ICheckedOnLoad
{
    [Authored] internal bool m_initOnAwake;
    [Authored] internal bool m_alwaysTriggerOnChange;
    [Authored] internal GameContextPropertyBase m_attributeCheck = new();
    [Authored] internal ActionList m_onPropertyChange = new();
    [Authored] internal ActionList<int> m_onPropertyChangeInt = new();

    private GameContextProperty? m_attributeRef;

    /// <summary>The expected value must read as its type, and the watched property be declared: as an Int when the integer actions are set.</summary>
    public FieldProblem? FindProblem(LoadedFile file)
    {
        if (m_attributeCheck is null)
            return new FieldProblem(nameof(m_attributeCheck), "the trigger needs the property to watch and the value it expects");
        if (m_attributeCheck.WhyNotParsed() is { } reason)
            return new FieldProblem($"{nameof(m_attributeCheck)}.m_parsedValue", reason);
        var type = m_onPropertyChangeInt.Count > 0 ? Context.ValueType.Int : (Context.ValueType?)null;
        return TemplateChecks.RequireProperty(file, $"{nameof(m_attributeCheck)}.m_id", m_attributeCheck.Id, type);
    }

    protected override void OnStart()
    {
        m_attributeCheck.ParseValue();
        m_attributeRef = GameManagerBase.Instance?.Context?.GetProperty(m_attributeCheck.Id);
        if (m_attributeRef is null)
            return;
        m_attributeRef.OnPropertyChanged += Check;
        if (m_initOnAwake)
            Check(m_attributeRef);
    }

    // The property lives in a shared asset record; a trigger that is gone must stop hearing it.
    protected override void OnDestroyed()
    {
        if (m_attributeRef is not null)
            m_attributeRef.OnPropertyChanged -= Check;
    }

    private void Check(GameContextProperty property)
    {
        if (!m_alwaysTriggerOnChange && !SameText(property.Value, m_attributeCheck.Value))
            return;
        m_onPropertyChange.Invoke();
        if (m_onPropertyChangeInt.Count > 0)
            m_onPropertyChangeInt.Invoke(property.Value is int value
                ? value
                : throw new InvalidCastException($"Context property '{property.Id}' holds {property.Value?.GetType().Name ?? "nothing"}, not an Int32."));
    }

    private static bool SameText(object? value, object? expected) =>
        value is not null && Convert.ToString(value, CultureInfo.CurrentCulture) == Convert.ToString(expected, CultureInfo.CurrentCulture);
}
