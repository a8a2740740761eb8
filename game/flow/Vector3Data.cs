/*
 * Holds a shared Vector3, common to same-named Vector3 cells of either namespace.
 */
using System.Numerics;

namespace Whirlaxe.Game.Flow;

public sealed class Vector3Data : DataBankTyped<Vector3>
{
}
