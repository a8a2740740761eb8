/*
 * Gives Event a concrete, non-generic type for System.Numerics Vector2 values, adding no members
 * itself.
 */
using System.Numerics;

namespace Whirlaxe.Game.Flow;

public sealed class Vector2Event : Event<Vector2>
{
}
