/*
 * Fixes DataBankTyped's value type to the System.Numerics Vector2; all behaviour is inherited.
 */
using System.Numerics;

namespace Whirlaxe.Game.Flow;

public sealed class Vector2Data : DataBankTyped<Vector2>
{
}
