using System.Numerics;
using Raylib_cs;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>
/// The GPU meshes of the primitives, sized like the engine's: cube 1, sphere diameter 1, cylinder
/// and capsule 2 tall with radius 0.5, cone 1 tall, plane 10 × 10, all centred on the origin.
/// Raylib's cylinder and cone start at y = 0, so each mesh carries an offset for its model matrix.
/// The round ones come at a few levels of detail, built once, so a small one on screen costs fewer triangles.
/// </summary>
public sealed unsafe class PrimitiveMeshes : IDisposable
{
    /// <summary>Finest first: the detail levels each round mesh is built at.</summary>
    public const int Levels = 3;

    // Diameters on screen, in pixels, from which the finer levels are used. A level's side count
    // keeps the outline within about a third of a pixel of the true circle at the smallest size it
    // is used for: n sides bulge r(1 - cos(pi / n)) short of a circle of radius r.
    private const float FinePixels = 48f;
    private const float MediumPixels = 20f;

    private static readonly int Kinds = Enum.GetValues<PrimitiveMesh>().Length;

    private readonly Mesh[] _meshes = new Mesh[Kinds * Levels];
    private readonly Matrix4x4[] _offsets = new Matrix4x4[Kinds];

    public PrimitiveMeshes()
    {
        Set(PrimitiveMesh.Cube, 0f, Raylib.GenMeshCube(1, 1, 1));
        Set(PrimitiveMesh.Sphere, 0f, Raylib.GenMeshSphere(0.5f, 16, 24), Raylib.GenMeshSphere(0.5f, 12, 18), Raylib.GenMeshSphere(0.5f, 8, 12));
        Set(PrimitiveMesh.Cylinder, -1f, Cylinder(96), Cylinder(18), Cylinder(12));
        Set(PrimitiveMesh.Capsule, 0f, BuildCapsule(24, 16), BuildCapsule(18, 12), BuildCapsule(12, 8));
        Set(PrimitiveMesh.Cone, -0.5f, Raylib.GenMeshCone(0.5f, 1f, 32), Raylib.GenMeshCone(0.5f, 1f, 18), Raylib.GenMeshCone(0.5f, 1f, 12));
        Set(PrimitiveMesh.Plane, 0f, Raylib.GenMeshPlane(10, 10, 1, 1));
    }

    /// <summary>The mesh at a detail level (0 finest); flat-sided meshes are the same at every level.</summary>
    public Mesh this[PrimitiveMesh mesh, int detail] => _meshes[(int)mesh * Levels + detail];

    /// <summary>Applied before the object's world matrix, in engine space.</summary>
    public ref readonly Matrix4x4 Offset(PrimitiveMesh mesh) => ref _offsets[(int)mesh];

    /// <summary>The radius of the sphere around the origin that holds the mesh, in its own units.</summary>
    public static float BoundingRadius(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cube => 0.8661f,
        PrimitiveMesh.Sphere => 0.5f,
        PrimitiveMesh.Cylinder => 1.1181f,
        PrimitiveMesh.Capsule => 1f,
        PrimitiveMesh.Cone => 0.7072f,
        _ => 7.0711f,
    };

    /// <summary>The detail level for a mesh this many pixels across on screen: fine enough that its outline shows no corners.</summary>
    public static int DetailFor(float pixelsAcross) => pixelsAcross >= FinePixels ? 0 : pixelsAcross >= MediumPixels ? 1 : 2;

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
        {
            // A mesh shared by all levels is unloaded once, at its finest.
            if (i % Levels == 0 || _meshes[i].VaoId != _meshes[i - 1].VaoId)
                Raylib.UnloadMesh(_meshes[i]);
        }
    }

    private void Set(PrimitiveMesh kind, float yOffset, params ReadOnlySpan<Mesh> levels)
    {
        for (int level = 0; level < Levels; level++)
            _meshes[(int)kind * Levels + level] = levels[Math.Min(level, levels.Length - 1)];
        _offsets[(int)kind] = Matrix4x4.CreateTranslation(0, yOffset, 0);
    }

    // Raylib's cylinder cuts its side into eight stacked rings, eight times the triangles of one
    // band; the stacked corners lie on the lines from bottom to top, so one band through the same
    // bottom and top corners covers the same pixels. Its caps are kept as they are. The side's
    // texture coordinates number its corners: u by ring, from 0 at the bottom to 1 at the top, v by slice.
    private static Mesh Cylinder(int slices)
    {
        var generated = Raylib.GenMeshCylinder(0.5f, 2f, slices);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var bottom = new int[slices + 1];
        var top = new int[slices + 1];
        for (int t = 0; t < generated.TriangleCount; t++)
        {
            if (!IsCap(generated, t))
                continue;
            for (int v = t * 3; v < t * 3 + 3; v++)
            {
                positions.Add(Read(generated.Vertices, v));
                normals.Add(Read(generated.Normals, v));
            }
        }
        for (int v = 0; v < generated.VertexCount; v++)
        {
            if (IsCap(generated, v / 3))
                continue;
            float ring = generated.TexCoords[v * 2];
            int column = (int)MathF.Round(generated.TexCoords[v * 2 + 1] * slices);
            if (ring == 0f)
                bottom[column] = v;
            else if (ring == 1f)
                top[column] = v;
        }
        for (int column = 0; column < slices; column++)
        {
            AddFacingOut(generated, [bottom[column], bottom[column + 1], top[column + 1]], positions, normals);
            AddFacingOut(generated, [bottom[column], top[column + 1], top[column]], positions, normals);
        }
        Raylib.UnloadMesh(generated);
        return Upload(positions, normals);
    }

    private static bool IsCap(Mesh generated, int triangle)
    {
        var facing = Read(generated.Normals, triangle * 3) + Read(generated.Normals, triangle * 3 + 1) + Read(generated.Normals, triangle * 3 + 2);
        return MathF.Abs(facing.Y) > MathF.Abs(facing.X) + MathF.Abs(facing.Z);
    }

    private static void AddFacingOut(Mesh generated, ReadOnlySpan<int> corners, List<Vector3> positions, List<Vector3> normals)
    {
        var a = Read(generated.Vertices, corners[0]);
        var face = Vector3.Cross(Read(generated.Vertices, corners[1]) - a, Read(generated.Vertices, corners[2]) - a);
        bool outward = Vector3.Dot(face, Read(generated.Normals, corners[0])) > 0f;
        foreach (int v in outward ? corners : [corners[0], corners[2], corners[1]])
        {
            positions.Add(Read(generated.Vertices, v));
            normals.Add(Read(generated.Normals, v));
        }
    }

    private static Vector3 Read(float* values, int vertex) => new(values[vertex * 3], values[vertex * 3 + 1], values[vertex * 3 + 2]);

    // Without indices every three vertices make a triangle.
    private static Mesh Upload(List<Vector3> positions, List<Vector3> normals, List<ushort>? indices = null)
    {
        var mesh = new Mesh { VertexCount = positions.Count, TriangleCount = (indices?.Count ?? positions.Count) / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(normals.Count * 3 * sizeof(float)));
        if (indices is not null)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
            for (int i = 0; i < indices.Count; i++)
                mesh.Indices[i] = indices[i];
        }
        for (int i = 0; i < positions.Count; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[i * 3 + 1] = positions[i].Y;
            mesh.Vertices[i * 3 + 2] = positions[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[i * 3 + 1] = normals[i].Y;
            mesh.Normals[i * 3 + 2] = normals[i].Z;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // A sphere of radius 0.5 whose halves are pulled 0.5 apart, the equator row doubled to make the body.
    private static Mesh BuildCapsule(int slices, int rings)
    {
        int half = rings / 2;
        int rows = rings + 2;
        int columns = slices + 1;
        var positions = new List<Vector3>(rows * columns);
        var normals = new List<Vector3>(rows * columns);
        for (int row = 0; row < rows; row++)
        {
            int ring = row <= half ? row : row - 1;
            float lift = row <= half ? 0.5f : -0.5f;
            float theta = MathF.PI * ring / rings;
            for (int column = 0; column < columns; column++)
            {
                float phi = 2f * MathF.PI * column / slices;
                var normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                normals.Add(normal);
                positions.Add(normal * 0.5f + new Vector3(0, lift, 0));
            }
        }
        var indices = new List<ushort>();
        for (int row = 0; row < rows - 1; row++)
        {
            for (int column = 0; column < slices; column++)
            {
                int a = row * columns + column, b = a + columns, c = b + 1, d = a + 1;
                AddOutward(indices, positions, normals, a, b, c);
                AddOutward(indices, positions, normals, a, c, d);
            }
        }

        return Upload(positions, normals, indices);
    }

    // Winds each triangle counter-clockwise seen from outside; degenerate pole triangles are dropped.
    private static void AddOutward(List<ushort> indices, List<Vector3> positions, List<Vector3> normals, int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-12f)
            return;
        bool outward = Vector3.Dot(face, normals[a] + normals[b] + normals[c]) > 0f;
        indices.Add((ushort)a);
        indices.Add((ushort)(outward ? b : c));
        indices.Add((ushort)(outward ? c : b));
    }
}
