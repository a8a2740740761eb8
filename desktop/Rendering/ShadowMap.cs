using System.Numerics;
using Raylib_cs;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Camera = Whirlaxe.Platform.Rendering.Camera;
using Material = Whirlaxe.Platform.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>
/// The directional light's depth image: before a camera draws, every mesh batch is drawn from the
/// light, depth only, into a square texture over the ground the camera looks at; only what lies in
/// that square's volume is drawn into it. Lit shaders then
/// compare each point's depth seen from the light with it, so what stands in the light's way darkens
/// what lies behind. The image is kept between frames: while the light and its square stay put,
/// only the places where a caster moved, came or went are cleared and drawn again, with the casters
/// that reach into them, which gives the same depths as drawing it all.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const int Size = 2048;
    // Half the side of the square of ground covered, in world units: the whole arena and its edge.
    private const float HalfExtent = 12f;
    private const float LightDistance = 40f;
    private const float Near = 1f;
    private const float Far = 90f;
    // How far along its view the camera's point of interest may be sought.
    private const float MaxFocusDistance = 18f;
    // Past this share of the image changed, drawing it all at once is cheaper than piece by piece.
    private const float WholeShare = 0.5f;

    private readonly ShaderLibrary _shaders;
    private readonly PrimitiveMeshes _meshes;
    private readonly Log _log;
    private RenderTexture2D _target;
    private RlMaterial _material;
    private bool _loaded;
    private bool _failed;
    // The light's frame for this frame, in Raylib space, once aimed.
    private bool _aimed;
    private Vector3 _direction;
    private Vector3 _right;
    private Vector3 _up;
    private Vector3 _focus;
    // The light's frame the kept image was drawn in; none until the first drawing.
    private bool _drawn;
    private Vector3 _drawnDirection;
    private Vector3 _drawnFocus;
    private readonly ShadowRegions _changed = new();
    private Matrix4x4[] _reaching = new Matrix4x4[16];

    public ShadowMap(ShaderLibrary shaders, PrimitiveMeshes meshes, Log log)
    {
        _shaders = shaders;
        _meshes = meshes;
        _log = log;
    }

    /// <summary>True when the last <see cref="Render"/> drew a depth image that lit shaders should use.</summary>
    public bool IsActive { get; private set; }

    /// <summary>From world (Raylib space) to the light's clip space.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public Texture2D DepthTexture => _target.Depth;

    /// <summary>World units one texel of the depth image spans.</summary>
    public static float TexelSize => 2f * HalfExtent / Size;

    /// <summary>
    /// Places the light's square over what the camera looks at for this frame. False when there is
    /// no shadow to draw: no light, shadows off, or no depth image on this GPU.
    /// </summary>
    public bool Aim(RenderWorld world, Camera camera)
    {
        IsActive = false;
        _aimed = false;
        var light = world.Light;
        if (light is null || !light.Shadows || !TryLoad())
        {
            _drawn = false;
            return false;
        }

        _direction = Vector3.Normalize(WorldToRaylib.Point(light.Direction));
        var up = MathF.Abs(_direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        _right = Vector3.Normalize(Vector3.Cross(_direction, up));
        _up = Vector3.Cross(_right, _direction);
        _focus = Snapped(WorldToRaylib.Point(Focus(camera)), _right, _up);
        _aimed = true;
        return true;
    }

    /// <summary>
    /// True when a sphere (in engine space) lies in the light's volume, so it may cast a shadow
    /// into the image, whether or not the camera sees it.
    /// </summary>
    public bool Reaches(Vector3 centre, float radius)
    {
        var offset = WorldToRaylib.Point(centre) - _focus;
        float depth = Vector3.Dot(offset, _direction) + LightDistance;
        return depth >= Near - radius && depth <= Far + radius
            && MathF.Abs(Vector3.Dot(offset, _right)) <= HalfExtent + radius
            && MathF.Abs(Vector3.Dot(offset, _up)) <= HalfExtent + radius;
    }

    /// <summary>Brings the depth image up to date with the casters of the batches, from the light as last aimed.</summary>
    public void Render(Dictionary<BatchKey, MeshBatch> batches)
    {
        if (!_aimed)
            return;
        bool whole = !_drawn || _direction != _drawnDirection || _focus != _drawnFocus;
        _changed.Clear();
        if (!whole)
        {
            foreach (var (key, batch) in batches)
                _changed.AddChanges(batch, CastingCount(key, batch), Square);
            whole = _changed.Area > WholeShare * Size * Size;
        }
        if (whole || _changed.Count > 0)
            Draw(batches, whole);
        foreach (var (key, batch) in batches)
            batch.RecordDrawn(CastingCount(key, batch));
        (_drawn, _drawnDirection, _drawnFocus) = (true, _direction, _focus);
        IsActive = true;
    }

    /// <summary>
    /// Makes the depth image and draws <paramref name="mesh"/> into it once, as a frame would, so the
    /// driver has built its code for the pass; the next frame draws the image afresh.
    /// </summary>
    public void DrawOnce(Raylib_cs.Mesh mesh, Matrix4x4 transform)
    {
        if (_shaders.GetIfPresent("shadow", forMeshes: true) is null || !TryLoad())
            return;
        Raylib.BeginTextureMode(_target);
        Raylib.BeginMode3D(new Camera3D(Vector3.UnitY * LightDistance, Vector3.Zero, Vector3.UnitZ, 2f * HalfExtent, CameraProjection.Orthographic));
        Raylib.DrawMeshInstanced(mesh, _material, &transform, 1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (!_loaded)
            return;
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
        _loaded = false;
    }

    private void Draw(Dictionary<BatchKey, MeshBatch> batches, bool whole)
    {
        var view = new Camera3D(_focus - _direction * LightDistance, _focus, _up, 2f * HalfExtent, CameraProjection.Orthographic);
        double near = Rlgl.GetCullDistanceNear(), far = Rlgl.GetCullDistanceFar();
        Rlgl.SetClipPlanes(Near, Far);
        Raylib.BeginTextureMode(_target);
        Raylib.BeginMode3D(view);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        if (whole)
        {
            Raylib.ClearBackground(Raylib_cs.Color.White);
            foreach (var (key, batch) in batches)
                DrawAll(key, batch);
        }
        else
        {
            // A clear honours the scissor, so each region starts from nothing as the whole image would.
            Rlgl.EnableScissorTest();
            foreach (var region in _changed.Regions)
            {
                Rlgl.Scissor(region.Left, region.Bottom, region.Width, region.Height);
                Raylib.ClearBackground(Raylib_cs.Color.White);
                foreach (var (key, batch) in batches)
                    DrawReaching(key, batch, region);
            }
            Rlgl.DisableScissorTest();
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Rlgl.SetClipPlanes(near, far);
    }

    private void DrawAll(BatchKey key, MeshBatch batch)
    {
        int count = CastingCount(key, batch);
        if (count == 0)
            return;
        fixed (Matrix4x4* transforms = batch.Casters)
            Raylib.DrawMeshInstanced(_meshes[key.Mesh, key.Detail], _material, transforms, count);
    }

    // Only the casters whose place reaches into the region: the others leave no depth there.
    private void DrawReaching(BatchKey key, MeshBatch batch, in TexelRect region)
    {
        int count = CastingCount(key, batch), reaching = 0;
        var square = Square;
        if (_reaching.Length < count)
            _reaching = new Matrix4x4[batch.Casters.Length];
        for (int i = 0; i < count; i++)
        {
            if (square.Place(batch.CasterSpheres[i]).Intersects(region))
                _reaching[reaching++] = batch.Casters[i];
        }
        if (reaching == 0)
            return;
        fixed (Matrix4x4* transforms = _reaching)
            Raylib.DrawMeshInstanced(_meshes[key.Mesh, key.Detail], _material, transforms, reaching);
    }

    private LightSquare Square => new(_focus, _right, _up, Size, TexelSize);

    // Nearly see-through materials throw no shadow.
    private static int CastingCount(BatchKey key, MeshBatch batch) => key.Material.Color.A < 0.5f ? 0 : batch.CasterCount;

    // The ground point at the middle of the camera's view, not further than the arena reaches.
    private static Vector3 Focus(Camera camera)
    {
        var t = camera.Transform;
        var forward = t.Forward;
        float distance = forward.Y < -0.05f ? MathF.Min(-t.Position.Y / forward.Y, MaxFocusDistance) : MaxFocusDistance * 0.5f;
        var focus = t.Position + forward * distance;
        return focus with { Y = 0f };
    }

    // Moving the square only by whole texels keeps shadow edges from crawling while the camera moves.
    private static Vector3 Snapped(Vector3 focus, Vector3 right, Vector3 up)
    {
        float texel = TexelSize;
        float across = Vector3.Dot(focus, right), along = Vector3.Dot(focus, up);
        return focus + right * (MathF.Round(across / texel) * texel - across) + up * (MathF.Round(along / texel) * texel - along);
    }

    private bool TryLoad()
    {
        if (_loaded || _failed)
            return _loaded;
        if (_shaders.Get("shadow", forMeshes: true) is not { } shader)
        {
            _failed = true;
            return false;
        }
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;

        uint framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(depth);
            _log.Error("The shadow depth image could not be made on this GPU; drawing without shadows.");
            _failed = true;
            return false;
        }
        var texture = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        _target = new RenderTexture2D { Id = framebuffer, Texture = texture, Depth = texture };
        _loaded = true;
        return true;
    }
}
