/*
 * Holds a shared Vector3, in the cell type that Vector3DataListener accepts.
 */
using System.Numerics;

namespace Whirlaxe.Game.Flow.Data;

public sealed class Vector3Data : DataBankTyped<Vector3>
{
}
