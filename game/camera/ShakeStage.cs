namespace Whirlaxe.Game.Camera;

/// <summary>Where a camera shake stands: none, waiting for its start, or shaking.</summary>
internal enum ShakeStage
{
    None,
    Waiting,
    Shaking,
}
