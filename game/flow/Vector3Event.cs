/*
 * Raises a Vector3 by name, reaching same-named Vector3 events of either namespace.
 */
using System.Numerics;

namespace Whirlaxe.Game.Flow;

public sealed class Vector3Event : Event<Vector3>
{
}
