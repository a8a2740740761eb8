namespace Whirlaxe.Game.Flow.Events;

/// <summary>A shared event without argument; every event asset of the same name reaches the same listeners.</summary>
public sealed class Event : BaseEvent
{
    public event Action OnInvoked
    {
        add => EventProvider.RegisterEvent(Name, value);
        remove => EventProvider.UnregisterEvent(Name, value);
    }

    public override void Invoke() => EventProvider.Invoke(Name);
}
