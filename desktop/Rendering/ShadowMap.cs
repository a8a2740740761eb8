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
/// what lies behind.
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
            return false;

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

    /// <summary>Draws the casters of the batches from the light, as last aimed.</summary>
    public void Render(Dictionary<BatchKey, MeshBatch> batches)
    {
        if (!_aimed)
            return;
        var view = new Camera3D(_focus - _direction * LightDistance, _focus, _up, 2f * HalfExtent, CameraProjection.Orthographic);
        double near = Rlgl.GetCullDistanceNear(), far = Rlgl.GetCullDistanceFar();
        Rlgl.SetClipPlanes(Near, Far);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Raylib.BeginMode3D(view);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        foreach (var (key, batch) in batches)
        {
            if (batch.CasterCount == 0 || key.Material.Color.A < 0.5f)
                continue;
            fixed (Matrix4x4* transforms = batch.Casters)
                Raylib.DrawMeshInstanced(_meshes[key.Mesh, key.Detail], _material, transforms, batch.CasterCount);
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Rlgl.SetClipPlanes(near, far);
        IsActive = true;
    }

    public void Dispose()
    {
        if (!_loaded)
            return;
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
        _loaded = false;
    }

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
        if (_shaders.Get("shadow") is not { } shader)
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
