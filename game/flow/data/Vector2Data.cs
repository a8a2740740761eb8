/*
 * Holds a shared Vector2; a difference in either component notifies listeners.
 */
using System.Numerics;

namespace Whirlaxe.Game.Flow.Data;

public sealed class Vector2Data : DataBankTyped<Vector2>
{
}
