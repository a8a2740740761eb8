using Whirlaxe.Game.Flow.Holders;

namespace Whirlaxe.Game.Flow.Events;

/// <summary>A shared event asset that anyone holding it can raise.</summary>
public abstract class BaseEvent : ReferenceBase
{
    /// <summary>A designer's note.</summary>
    public string Description = "";

    public abstract void Invoke();
}
