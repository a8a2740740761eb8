/*
 * Sends the whole vector to OnChanged, then each component to its own list. Going from (1, 2, 3)
 * to (1, 2, 4) still runs OnXChanged and OnYChanged.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Data;

public sealed class Vector3DataListener : BasicDataListenerBase<Vector3, Vector3Data>
{
    public ActionList<float> OnXChanged = new();

    public ActionList<float> OnYChanged = new();

    public ActionList<float> OnZChanged = new();

    public override void OnRaiseEvents(Vector3 value)
    {
        base.OnRaiseEvents(value);
        OnXChanged.Invoke(value.X);
        OnYChanged.Invoke(value.Y);
        OnZChanged.Invoke(value.Z);
    }
}
