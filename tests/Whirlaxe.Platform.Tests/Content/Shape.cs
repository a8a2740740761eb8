/*
 * Forms the abstract base that Walker's shape fields are declared with.
 */
namespace Whirlaxe.Platform.Tests.Content;

public abstract class Shape
{
    public float size;
}
