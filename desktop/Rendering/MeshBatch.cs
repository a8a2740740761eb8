using System.Numerics;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>The model matrices of one frame's instances of a mesh and material, kept between frames.</summary>
internal sealed class MeshBatch
{
    public Matrix4x4[] Transforms = new Matrix4x4[16];
    public int Count;

    public void Add(in Matrix4x4 transform)
    {
        if (Count == Transforms.Length)
            Array.Resize(ref Transforms, Transforms.Length * 2);
        Transforms[Count++] = transform;
    }
}
