using System.Numerics;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Platform.Ui;

/// <summary>
/// Conversions between screen pixels (origin bottom-left, y up) and interface rectangles. A null
/// camera means the screen-overlay mapping, where world x and y are screen pixels.
/// </summary>
public static class ScreenSpace
{
    /// <summary>The screen pixel <paramref name="world"/> lands on through <paramref name="camera"/>; for an overlay its x and y are already pixels.</summary>
    public static Vector2 WorldToScreen(Camera? camera, Vector3 world)
    {
        if (camera is null)
            return new Vector2(world.X, world.Y);
        var screen = camera.WorldToScreen(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// The point of <paramref name="rect"/>'s plane under <paramref name="screen"/>, in the
    /// rectangle's local space (relative to its pivot). False when the plane cannot be reached:
    /// it is edge-on to the camera or behind it.
    /// </summary>
    public static bool ScreenToLocal(UiRect rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        if (!ScreenToWorld(rect, screen, camera, out var world))
        {
            local = Vector2.Zero;
            return false;
        }
        var point = rect.Transform.ToLocalPoint(world);
        local = new Vector2(point.X, point.Y);
        return true;
    }

    /// <summary>The point of <paramref name="rect"/>'s plane under <paramref name="screen"/>, in world space; false when the plane is edge-on to the camera or behind it.</summary>
    public static bool ScreenToWorld(UiRect rect, Vector2 screen, Camera? camera, out Vector3 world)
    {
        var planePoint = rect.Position;
        var normal = rect.Transform.Forward;
        Vector3 origin, direction;
        if (camera is null)
        {
            origin = new Vector3(screen.X, screen.Y, planePoint.Z - 1f);
            direction = Vector3.UnitZ;
        }
        else
        {
            origin = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, camera.NearClipPlane));
            direction = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, camera.NearClipPlane + 1f)) - origin;
        }
        float facing = Vector3.Dot(direction, normal);
        if (MathF.Abs(facing) < 1e-6f)
        {
            world = Vector3.Zero;
            return false;
        }
        float distance = Vector3.Dot(planePoint - origin, normal) / facing;
        world = origin + direction * distance;
        return distance >= 0f;
    }

    /// <summary>Whether <paramref name="screen"/> falls inside <paramref name="rect"/>.</summary>
    public static bool ContainsScreenPoint(UiRect rect, Vector2 screen, Camera? camera) =>
        ScreenToLocal(rect, screen, camera, out var local) && rect.Rect.Contains(local);
}
