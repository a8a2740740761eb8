/*
 * Sends the whole vector to OnInvoked, then X and Y to their own lists, so a binding can take a
 * single float.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Events;

public sealed class Vector2EventListener : BasicEventListenerBase<Vector2, Vector2Event>
{
    public ActionList<float> OnInvokedWithX = new();

    public ActionList<float> OnInvokedWithY = new();

    public override void OnRaiseEvents(Vector2 value)
    {
        base.OnRaiseEvents(value);
        OnInvokedWithX.Invoke(value.X);
        OnInvokedWithY.Invoke(value.Y);
    }
}
