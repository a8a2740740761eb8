/*
 * Adds a radius to the size inherited from Shape, giving the content tests a concrete type to
 * store behind a Shape field.
 */
namespace Whirlaxe.Platform.Tests.Content;

public sealed class Circle : Shape
{
    public float radius;
}
