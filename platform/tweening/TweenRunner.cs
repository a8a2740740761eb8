namespace Whirlaxe.Platform.Tweening;

/// <summary>Advances the running tweens once per frame.</summary>
public sealed class TweenRunner
{
    internal void Advance(float deltaTime) { }
}
