using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Template.Context;

/// <summary>An action a designer keeps as an asset record and binds by name (method "Invoke").</summary>
public abstract class SerializedAction : AssetRecord
{
    public virtual void Invoke()
    {
    }
}
