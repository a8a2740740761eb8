namespace Whirlaxe.Platform.Tweening;

/// <summary>What a tween reads and writes.</summary>
internal enum TweenKind
{
    Scale,
    Float,
    Vector,
}
