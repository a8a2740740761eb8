using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Data;

/// <summary>
/// Compares a data cell with a constant or with another cell and reports when the result flips.
/// A missing cell compares as less than anything.
/// </summary>
public abstract class ConditionData<TD, T> : ConditionData where TD : DataBankTyped<T>
{
    internal bool m_previousState;

    [Authored] internal TD? m_Data;

    [Authored] internal bool m_compareLocal;

    [Authored] internal T m_ComparedLocal = default!;

    [Authored] internal TD? m_ComparedData;

    [Authored] internal Comparison m_comparison = Comparison.Greater;

    public override event Action<bool>? onValueChangeEvent;

    /// <summary>The sign of the ordering of <see cref="m_Data"/>'s value against the compared value; -1 when a cell is missing.</summary>
    public int Compare
    {
        get
        {
            if (m_Data is null)
                return -1;
            if (m_compareLocal)
                return CompareValues(m_Data.Value, m_ComparedLocal);
            return m_ComparedData is null ? -1 : CompareValues(m_Data.Value, m_ComparedData.Value);
        }
    }

    public override bool Value => m_comparison switch
    {
        Comparison.Greater => Compare > 0,
        Comparison.Less => Compare < 0,
        Comparison.Equals => Compare == 0,
        Comparison.NotEqual => Compare != 0,
        _ => false,
    };

    public override void Initialize()
    {
        m_previousState = Value;
        // The registry keeps one subscription per callback, so initialising again adds none.
        if (m_Data is not null)
            m_Data.OnValueChange += OnDataChange;
        if (m_ComparedData is not null)
            m_ComparedData.OnValueChange += OnDataChange;
    }

    /// <summary>A watched cell changed: report the new truth value if it differs from the last one reported.</summary>
    public void OnDataChange(T value)
    {
        bool current = Value;
        if (current == m_previousState)
            return;
        onValueChangeEvent?.Invoke(current);
        m_previousState = Value;
    }

    protected abstract int CompareValues(T value, T compared);
}
