/*
 * Raises a Vector3 by name, in the event type that Vector3EventListener accepts.
 */
using System.Numerics;

namespace Whirlaxe.Game.Flow.Events;

public sealed class Vector3Event : Event<Vector3>
{
}
