/*
 * Passes the raised quaternion to OnInvoked whole, without splitting its components.
 */
using System.Numerics;

namespace Whirlaxe.Game.Flow.Events;

public sealed class QuaternionEventListener : BasicEventListenerBase<Quaternion, QuaternionEvent>
{
}
