using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Camera;

/// <summary>
/// A place the scroll camera can glide to, for controls to bind: <see cref="Snap"/> glides the
/// scene's <see cref="ScrollManager"/> to this object's position over <see cref="timeToSnap"/>
/// seconds and, when <see cref="zoom"/> is above 0, sets that size as its zoom goal.
/// </summary>
public sealed class SnapTarget : Component
{
    public float timeToSnap = 1f;

    /// <summary>The orthographic size to zoom to on arrival; 0 keeps the present zoom.</summary>
    public float zoom;

    public void Snap()
    {
        var scroll = ScrollManager.Instance;
        scroll.GoToSnap(Transform.Position, timeToSnap);
        if (zoom > 0f)
            scroll.GoToZoom(zoom, timeToSnap);
    }
}
