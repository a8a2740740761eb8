using System.Numerics;
using Whirlaxe.Platform.Rendering;
using RlColor = Raylib_cs.Color;
using Color = Whirlaxe.Platform.Core.Color;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>
/// The one place that converts the engine's left-handed world to Raylib's right-handed one:
/// x is mirrored, so screen-right stays world +x for a camera looking along +z.
/// </summary>
public static class WorldToRaylib
{
    public static Vector3 Point(Vector3 p) => new(-p.X, p.Y, p.Z);

    /// <summary>A world matrix (System.Numerics row vectors) as Raylib's model matrix: mirrored on both sides, then transposed to Raylib's layout.</summary>
    public static Matrix4x4 Model(in Matrix4x4 m) => new(
        m.M11, -m.M21, -m.M31, -m.M41,
        -m.M12, m.M22, m.M32, m.M42,
        -m.M13, m.M23, m.M33, m.M43,
        -m.M14, m.M24, m.M34, m.M44);

    public static Raylib_cs.Camera3D Camera(Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        return new Raylib_cs.Camera3D(
            Point(position),
            Point(position + t.Forward),
            Point(t.Up),
            camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            camera.Orthographic ? Raylib_cs.CameraProjection.Orthographic : Raylib_cs.CameraProjection.Perspective);
    }

    public static RlColor Colour(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
