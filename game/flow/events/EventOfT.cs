using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Events;

/// <summary>A shared event carrying a <typeparamref name="T"/>; routed by name like <see cref="Event"/>.</summary>
public abstract class Event<T> : BaseEvent
{
    /// <summary>The value the argument-less <see cref="Invoke()"/> sends.</summary>
    [Authored] internal T m_eventValue = default!;

    public event Action<T> OnInvoked
    {
        add => EventProvider<T>.RegisterEvent(Name, value);
        remove => EventProvider<T>.UnregisterEvent(Name, value);
    }

    public override void Invoke() => EventProvider<T>.Invoke(Name, m_eventValue);

    /// <summary>Sends <paramref name="value"/>; the stored event value stays as it is.</summary>
    public void Invoke(T value) => EventProvider<T>.Invoke(Name, value);
}
