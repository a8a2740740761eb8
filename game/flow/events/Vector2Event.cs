/*
 * Raises a Vector2 by name, both components in one call.
 */
using System.Numerics;

namespace Whirlaxe.Game.Flow.Events;

public sealed class Vector2Event : Event<Vector2>
{
}
