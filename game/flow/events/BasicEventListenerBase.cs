/*
 * Registers OnRaiseEvents under the event asset's name on enable and removes it on disable or
 * destruction, so raising another asset of that name and value type also runs the bound actions.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Events;

/// <summary>Forwards a typed shared event to action lists bound in content while enabled.</summary>
public abstract class BasicEventListenerBase<T, D> : Component where D : Event<T>
{
    [Authored] internal D? m_event;

    public ActionList<T> OnInvoked = new();

    protected override void OnEnable()
    {
        if (m_event is not null)
            m_event.OnInvoked += OnRaiseEvents;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroyed() => Unsubscribe();

    public virtual void OnRaiseEvents(T value) => OnInvoked.Invoke(value);

    /// <summary>
    /// Disabling and then destroying runs this twice; removing a callback that is no longer
    /// registered changes nothing.
    /// </summary>
    private void Unsubscribe()
    {
        if (m_event is not null)
            m_event.OnInvoked -= OnRaiseEvents;
    }
}
