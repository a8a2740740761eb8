/*
 * Passes a rotation cell's new value to OnChanged as a whole quaternion.
 */
using System.Numerics;

namespace Whirlaxe.Game.Flow.Data;

public sealed class QuaternionDataListener : BasicDataListenerBase<Quaternion, QuaternionData>
{
}
