/*
 * Gives Shape a concrete class that can be instantiated for Walker's fields.
 */
namespace Whirlaxe.Platform.Tests.Content;

public sealed class Square : Shape
{
}
