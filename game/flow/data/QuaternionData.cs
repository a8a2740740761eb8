/*
 * Holds a shared rotation, compared by component, so replacing q with -q notifies.
 */
using System.Numerics;

namespace Whirlaxe.Game.Flow.Data;

public sealed class QuaternionData : DataBankTyped<Quaternion>
{
}
