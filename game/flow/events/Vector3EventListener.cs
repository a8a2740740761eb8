/*
 * Sends the whole vector to OnInvoked, then X, Y and Z in that order to their own lists: (1, 2, 3)
 * gives OnInvokedWithY the float 2.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Events;

public sealed class Vector3EventListener : BasicEventListenerBase<Vector3, Vector3Event>
{
    public ActionList<float> OnInvokedWithX = new();

    public ActionList<float> OnInvokedWithY = new();

    public ActionList<float> OnInvokedWithZ = new();

    public override void OnRaiseEvents(Vector3 value)
    {
        base.OnRaiseEvents(value);
        OnInvokedWithX.Invoke(value.X);
        OnInvokedWithY.Invoke(value.Y);
        OnInvokedWithZ.Invoke(value.Z);
    }
}
