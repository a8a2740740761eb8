/*
 * Holds plain values that Walker nests as an object field.
 */
namespace Whirlaxe.Platform.Tests.Content;

public sealed class Settings
{
    public int volume;
    public string? label;
}
