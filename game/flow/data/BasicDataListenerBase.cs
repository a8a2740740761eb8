using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Data;

/// <summary>Forwards the changes of a shared data cell to action lists bound in content while enabled.</summary>
public abstract class BasicDataListenerBase<T, D> : Component where D : DataBankTyped<T>
{
    [Authored] internal D? m_data;

    public ActionList<T> OnChanged = new();

    protected override void OnEnable()
    {
        if (m_data is not null)
            m_data.OnValueChange += OnRaiseEvents;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroyed() => Unsubscribe();

    public virtual void OnRaiseEvents(T value) => OnChanged.Invoke(value);

    /// <summary>
    /// Runs on destroy as well as on disable; removing a callback already gone changes nothing.
    /// </summary>
    private void Unsubscribe()
    {
        if (m_data is not null)
            m_data.OnValueChange -= OnRaiseEvents;
    }
}
