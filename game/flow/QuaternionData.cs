/*
 * Fixes DataBankTyped's value type to the System.Numerics Quaternion; all behaviour is inherited.
 */
using System.Numerics;

namespace Whirlaxe.Game.Flow;

public sealed class QuaternionData : DataBankTyped<Quaternion>
{
}
