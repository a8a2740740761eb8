using Whirlaxe.Game.Template.States;

namespace Whirlaxe.Game.Template.Context;

/// <summary>Resets the game manager's context to the declared starting values.</summary>
public sealed class ResetContextAction : SerializedAction
{
    public override void Invoke()
    {
        if (GameManagerBase.Instance is { Context: { } context } manager)
            context.Reset(manager.StatesManager?.PropertiesCollections);
    }
}
