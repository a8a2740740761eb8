using System.Numerics;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>
/// The model matrices of one frame's instances of a mesh and material, kept between frames: those
/// the camera sees in <see cref="Transforms"/>, those that cast into the shadow image in <see cref="Casters"/>.
/// </summary>
internal sealed class MeshBatch
{
    public Matrix4x4[] Transforms = new Matrix4x4[16];
    public int Count;
    public Matrix4x4[] Casters = new Matrix4x4[16];
    public int CasterCount;
    /// <summary>Frames in a row with nothing to draw.</summary>
    public int EmptyFrames;

    public void Add(in Matrix4x4 transform, bool seen, bool castsShadow)
    {
        if (seen)
            Append(ref Transforms, ref Count, transform);
        if (castsShadow)
            Append(ref Casters, ref CasterCount, transform);
    }

    public void Clear() => Count = CasterCount = 0;

    private static void Append(ref Matrix4x4[] into, ref int count, in Matrix4x4 transform)
    {
        if (count == into.Length)
            Array.Resize(ref into, into.Length * 2);
        into[count++] = transform;
    }
}
