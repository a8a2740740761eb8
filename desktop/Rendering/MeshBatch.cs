using System.Numerics;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>
/// The model matrices of one frame's instances of a mesh and material, kept between frames: those
/// the camera sees in <see cref="Transforms"/>, those that cast into the shadow image in <see cref="Casters"/>
/// with their bounding spheres, and the casters as the shadow image last drew them.
/// </summary>
internal sealed class MeshBatch
{
    public Matrix4x4[] Transforms = new Matrix4x4[16];
    public int Count;
    // Batches that throw no shadow (the ground, the sky's hills) never grow their caster arrays.
    public Matrix4x4[] Casters = [];
    /// <summary>Each caster's bounding sphere: centre (Raylib space) and radius.</summary>
    public Vector4[] CasterSpheres = [];
    public int CasterCount;
    public Matrix4x4[] DrawnCasters = [];
    public Vector4[] DrawnSpheres = [];
    public int DrawnCount;
    /// <summary>Frames in a row with nothing to draw.</summary>
    public int EmptyFrames;

    public void Add(in Matrix4x4 transform, Vector4 sphere, bool seen, bool castsShadow)
    {
        if (seen)
            Append(ref Transforms, Count++, transform);
        if (castsShadow)
        {
            Append(ref Casters, CasterCount, transform);
            Append(ref CasterSpheres, CasterCount++, sphere);
        }
    }

    /// <summary>Notes the first <paramref name="count"/> casters as what the shadow image now holds of this batch.</summary>
    public void RecordDrawn(int count)
    {
        if (DrawnCasters.Length < count)
        {
            DrawnCasters = new Matrix4x4[Casters.Length];
            DrawnSpheres = new Vector4[Casters.Length];
        }
        Array.Copy(Casters, DrawnCasters, count);
        Array.Copy(CasterSpheres, DrawnSpheres, count);
        DrawnCount = count;
    }

    public void Clear() => Count = CasterCount = 0;

    private static void Append<T>(ref T[] into, int at, in T value)
    {
        if (at == into.Length)
            Array.Resize(ref into, Math.Max(16, into.Length * 2));
        into[at] = value;
    }
}
