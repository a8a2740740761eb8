/*
 * Between enable and disable or destruction, OnRaiseEvents stays registered under the event
 * asset's name, and each raise of that name passes through it to the bound actions.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Events;

/// <summary>Forwards a shared <see cref="Event"/> to an action list bound in content while enabled.</summary>
public sealed class EventListener : Component
{
    [Authored] internal Event? m_event;

    public ActionList OnInvoked = new();

    protected override void OnEnable()
    {
        if (m_event is not null)
            m_event.OnInvoked += OnRaiseEvents;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroyed() => Unsubscribe();

    /// <summary>
    /// A direct call runs the actions too, even while disabled, but does nothing when m_event is
    /// unset.
    /// </summary>
    public void OnRaiseEvents()
    {
        if (m_event is not null)
            OnInvoked.Invoke();
    }

    private void Unsubscribe()
    {
        if (m_event is not null)
            m_event.OnInvoked -= OnRaiseEvents;
    }
}
