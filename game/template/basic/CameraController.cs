using System.Collections;
using Whirlaxe.Platform.Core;
using ViewCamera = Whirlaxe.Platform.Rendering.Camera;

namespace Whirlaxe.Game.Template.Basic;

/// <summary>The basic example's zoom: eases the field of view of the camera on its object to 30° or 60° over a second.</summary>
public sealed class CameraController : Component
{
    public const float ZoomedInFieldOfView = 30f;
    public const float ZoomedOutFieldOfView = 60f;
    public const float ZoomTime = 1f;

    private ViewCamera? camera;

    protected override void OnCreate() => camera = Find<ViewCamera>();

    /// <summary>Stops a zoom under way and heads for 30° from the current field of view.</summary>
    public void ZoomIn() => ZoomTo(ZoomedInFieldOfView);

    /// <summary>Stops a zoom under way and heads for 60° from the current field of view.</summary>
    public void ZoomOut() => ZoomTo(ZoomedOutFieldOfView);

    private void ZoomTo(float fieldOfView)
    {
        StopAllRoutines();
        if (camera is not null)
            StartRoutine(Animate(camera, fieldOfView));
    }

    private IEnumerator Animate(ViewCamera target, float fieldOfView)
    {
        float start = target.FieldOfView;
        float elapsed = 0f;
        float percent = 0f;
        while (percent < 1f)
        {
            percent = elapsed / ZoomTime;
            // Interpolating at 1 can miss the target by a rounding; the last frame lands on it.
            target.FieldOfView = percent >= 1f ? fieldOfView : start + (fieldOfView - start) * percent;
            yield return null;
            elapsed += Time.DeltaTime;
        }
    }
}
