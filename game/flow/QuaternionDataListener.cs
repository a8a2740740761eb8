/*
 * Pairs Quaternion with QuaternionData in BasicDataListenerBase, whose logic it inherits
 * unchanged.
 */
using System.Numerics;

namespace Whirlaxe.Game.Flow;

public sealed class QuaternionDataListener : BasicDataListenerBase<Quaternion, QuaternionData>
{
}
