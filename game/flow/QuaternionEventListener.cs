/*
 * Pairs Quaternion with QuaternionEvent in BasicEventListenerBase, whose logic it inherits
 * unchanged.
 */
using System.Numerics;

namespace Whirlaxe.Game.Flow;

public sealed class QuaternionEventListener : BasicEventListenerBase<Quaternion, QuaternionEvent>
{
}
