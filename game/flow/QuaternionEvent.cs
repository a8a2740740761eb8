/*
 * Gives Event a concrete, non-generic type for System.Numerics quaternions, adding no members
 * itself.
 */
using System.Numerics;

namespace Whirlaxe.Game.Flow;

public sealed class QuaternionEvent : Event<Quaternion>
{
}
