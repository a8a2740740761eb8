using System.Numerics;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Player;

/// <summary>
/// Keeps the throw preview readable: the drawn line stops where the path leaves the screen, so its
/// far end is always in sight, and <see cref="marker"/> rings the first whole target the path
/// passes through before then.
/// </summary>
public sealed class AimPreview : Component
{
    /// <summary>Shown at the foot of the first target the preview will hit; hidden when it hits none.</summary>
    public SceneObject? marker;

    /// <summary>Ground distance from a target's middle within which the axe's path hits it, in units.</summary>
    [AllowedRange(0, 10)]
    public float hitReach = 0.8f;

    /// <summary>Pixels kept clear at the screen's edges: the line stops before it reaches them.</summary>
    [AllowedRange(0, 200)]
    public float edgeMargin = 12f;

    /// <summary>Height of <see cref="marker"/> above the target's foot: on the ground, under the target's own stage ring.</summary>
    public float markerHeight = 0.032f;

    private readonly List<Target> _targets = new();

    /// <summary>The target the preview now marks; null when it hits none.</summary>
    public Target? Marked { get; private set; }

    /// <summary>Finds the targets in play again: called as an aim starts, so targets brought since count.</summary>
    public void Gather()
    {
        // Refilled, not made anew: an aim starts in the middle of play.
        _targets.Clear();
        Engine.FindAll(_targets);
    }

    /// <summary>How many of <paramref name="path"/>'s points to draw, all on screen; marks the first target hit among them.</summary>
    public int Trim(ReadOnlySpan<Vector3> path)
    {
        int shown = OnScreen(path);
        Marked = FirstHit(path[..shown]);
        if (marker is not null)
        {
            marker.Switch(Marked is not null);
            if (Marked is not null)
                marker.Transform.Position = Marked.Transform.Position + new Vector3(0f, markerHeight, 0f);
        }
        return shown;
    }

    /// <summary>Takes the mark away, as the preview is.</summary>
    public void Hide()
    {
        Marked = null;
        marker?.Switch(false);
    }

    protected override void OnCreate() => marker?.Switch(false);

    private int OnScreen(ReadOnlySpan<Vector3> path)
    {
        var camera = Engine.Rendering.PrimaryCamera;
        if (camera is null)
            return path.Length;
        float width = Engine.Rendering.ScreenWidth, height = Engine.Rendering.ScreenHeight;
        for (int i = 0; i < path.Length; i++)
        {
            var seen = camera.WorldToScreen(path[i]);
            if (seen.Z <= 0f || seen.X < edgeMargin || seen.X > width - edgeMargin || seen.Y < edgeMargin || seen.Y > height - edgeMargin)
                return i;
        }
        return path.Length;
    }

    private Target? FirstHit(ReadOnlySpan<Vector3> path)
    {
        float reach = hitReach * hitReach;
        for (int i = 0; i < path.Length; i++)
        {
            foreach (var target in _targets)
            {
                if (target._dead || !target.SceneObject.IsOnInTree)
                    continue;
                var centre = target.Transform.Position;
                float dx = path[i].X - centre.X, dz = path[i].Z - centre.Z;
                if (dx * dx + dz * dz < reach)
                    return target;
            }
        }
        return null;
    }
}
