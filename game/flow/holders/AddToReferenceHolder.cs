using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Holders;

/// <summary>Writes its own transform into <see cref="scriptableTransform"/> on its first frame.</summary>
public sealed class AddToReferenceHolder : Component
{
    public ScriptableTransform? scriptableTransform;

    protected override void OnStart()
    {
        if (scriptableTransform is not null)
            scriptableTransform.transform = Transform;
    }
}
