using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Template.States;

/// <summary>A component that is set up on demand, by whoever first looks it up, rather than by its own hooks.</summary>
public abstract class InitializableComponent : Component
{
    public virtual void Initialize()
    {
    }
}
