using Whirlaxe.Game.Template.Context;

namespace Whirlaxe.Game.Template.States;

/// <summary>Resets the game manager's context to the declared starting values.</summary>
public sealed class ResetContextAction : SerializedAction
{
    public override void Invoke()
    {
        if (GameManagerBase.Instance is { Context: { } context } manager)
            context.Reset(manager.StatesManager?.PropertiesCollections);
    }
}
