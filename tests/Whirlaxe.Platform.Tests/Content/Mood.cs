/*
 * Supplies the enum for Walker's mood field; Calm is 0, hence the default.
 */
namespace Whirlaxe.Platform.Tests.Content;

public enum Mood
{
    Calm,
    Angry,
}
