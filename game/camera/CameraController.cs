using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Camera;

/// <summary>The scene's camera director: cross-fades the rig's framings and shakes the play framing.</summary>
public class CameraController : Component
{
    /// <summary>Cross-fades to the framing <paramref name="index"/> resolves to, over <paramref name="time"/> seconds.</summary>
    public void SetCamera(int index, float time)
    {
    }

    /// <summary>After <paramref name="timeBeforeShake"/> seconds, shakes the play framing for <paramref name="shakeFor"/> seconds.</summary>
    public void StartCameraShakeIn(float timeBeforeShake, float shakeFor, float amplitude)
    {
    }
}
