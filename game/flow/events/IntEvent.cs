/*
 * Raises an int by name; unlike a cell, equal values notify again.
 */
namespace Whirlaxe.Game.Flow.Events;

public sealed class IntEvent : Event<int>
{
}
