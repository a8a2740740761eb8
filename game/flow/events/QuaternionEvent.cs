/*
 * Raises a rotation by name without storing the value sent.
 */
using System.Numerics;

namespace Whirlaxe.Game.Flow.Events;

public sealed class QuaternionEvent : Event<Quaternion>
{
}
