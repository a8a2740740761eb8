using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Holders;

/// <summary>Marks the point flying axes are pulled toward: writes its transform into <see cref="pivotPoint"/> on its first frame.</summary>
public sealed class PivotPoint : Component
{
    public ScriptableTransform? pivotPoint;

    protected override void OnStart()
    {
        if (pivotPoint is not null)
            pivotPoint.transform = Transform;
    }
}
