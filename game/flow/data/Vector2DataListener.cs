/*
 * Sends the whole vector to OnChanged, then X and Y to their own lists; both run even if one
 * component changed.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Data;

public sealed class Vector2DataListener : BasicDataListenerBase<Vector2, Vector2Data>
{
    public ActionList<float> OnXChanged = new();

    public ActionList<float> OnYChanged = new();

    public override void OnRaiseEvents(Vector2 value)
    {
        base.OnRaiseEvents(value);
        OnXChanged.Invoke(value.X);
        OnYChanged.Invoke(value.Y);
    }
}
