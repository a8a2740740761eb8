using System.Numerics;
using Raylib_cs;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Camera = Whirlaxe.Platform.Rendering.Camera;
using Material = Whirlaxe.Platform.Rendering.Material;
using RenderTexture = Whirlaxe.Platform.Rendering.RenderTexture;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;
using Color = Whirlaxe.Platform.Core.Color;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>
/// Draws the render world with Raylib: the sky, then meshes grouped by mesh and material into one
/// instanced draw each, lit by the light (with its shadows) and the ambient colour and hazed toward
/// the horizon; lines; particles; full-screen copies through shaders. The batches and their matrix
/// arrays are kept between frames, so a steady scene allocates nothing.
/// </summary>
public sealed unsafe class RaylibRenderDevice : RenderDevice, IDisposable
{
    private static readonly Material Untextured = new() { Name = "default" };

    // How many frames a batch with nothing to draw is kept.
    private const int KeptEmptyFrames = 120;

    private readonly ShaderLibrary _shaders;
    private readonly EdgeSmoothing _smoothing;
    private readonly Log _log;
    private readonly Dictionary<int, RenderTexture2D> _targets = new();
    private readonly Dictionary<BatchKey, MeshBatch> _batches = new();
    private readonly List<BatchKey> _emptyBatches = new();
    // Dropped batches keep their arrays for the next new one: pieces and detail changes come and go.
    private readonly Stack<MeshBatch> _spareBatches = new();
    private readonly Dictionary<uint, RlMaterial> _meshMaterials = new();
    // What lives on the GL context, made by Open.
    private PrimitiveMeshes _meshes = null!;
    private GpuTimer? _gpuTimer;
    private Multisampling? _multisampling;
    private EdgeFilter? _edgeFilter;
    private ShadowMap _shadows = null!;
    private SkyBackdrop _sky = null!;
    private bool _open;
    private Vector3 _viewPosition;
    private int _nextTargetId;
    // Light, camera and fog are the same for every draw of a camera's pass: each shader gets them
    // once per pass, numbered here, not once per batch.
    private readonly Dictionary<uint, int> _litInPass = new();
    private int _pass;

    /// <summary>
    /// Touches no GPU, so it can be made, and answer which shaders exist, before the window is open;
    /// it draws once <see cref="Open"/> has run.
    /// </summary>
    public RaylibRenderDevice(string shaderFolder, Log log, EdgeSmoothing smoothing = EdgeSmoothing.ByDevice)
    {
        _log = log;
        _shaders = new ShaderLibrary(shaderFolder, log);
        _smoothing = smoothing;
    }

    /// <summary>
    /// Makes what drawing needs on the window's GL context, current on this thread: the meshes, GPU
    /// timing, the shaders, the shadow image and the multisampled buffer (or the edge filter's) for a
    /// <paramref name="width"/> × <paramref name="height"/> screen; then draws each kind of pass once
    /// out of sight, so the driver has built its code for them before the first frame.
    /// </summary>
    public void Open(int width, int height)
    {
        _meshes = new PrimitiveMeshes();
        _gpuTimer = GpuTimer.TryCreate(_log);
        _edgeFilter = EdgeFilter.For(_smoothing, _shaders, _log);
        if (_edgeFilter is null)
            _multisampling = Multisampling.TryCreate(_log);
        _shadows = new ShadowMap(_shaders, _meshes, _log);
        _sky = new SkyBackdrop(_shaders);
        _open = true;
        DrawOnce(width, height);
    }

    public override double? LastGpuFrameTime => _gpuTimer?.LastMilliseconds;

    /// <summary>Starts timing the frame's GPU work; call right after Raylib's frame has begun.</summary>
    public void BeginFrameTiming() => _gpuTimer?.Begin();

    /// <summary>Ends the frame's GPU timing; call just before the frame is presented.</summary>
    public void EndFrameTiming() => _gpuTimer?.End();

    public override bool HasShader(string name) => _shaders.Exists(name);

    public override void CreateTarget(RenderTexture target)
    {
        var texture = Raylib.LoadRenderTexture(target.Width, target.Height);
        // Drawing into a texture the device could not make draws nothing: the image pass goes blank.
        if (!Raylib.IsRenderTextureValid(texture))
            _log.Error($"The device cannot make a {target.Width} × {target.Height} render texture; what is drawn into it is lost.");
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        target.DeviceId = _nextTargetId++;
        _targets[target.DeviceId] = texture;
    }

    public override void DestroyTarget(RenderTexture target)
    {
        if (_targets.Remove(target.DeviceId, out var texture))
            Raylib.UnloadRenderTexture(texture);
    }

    public override void RenderCamera(RenderWorld world, Camera camera, RenderTexture target)
    {
        bool shadows = _shadows.Aim(world, camera);
        GatherBatches(world, new ViewVolume(camera, target.Width, target.Height), shadows);
        // The light's depth image is drawn first: it needs a render target of its own.
        _shadows.Render(_batches);
        _viewPosition = WorldToRaylib.Point(camera.Transform.Position);
        _pass++;
        // Drawn through a multisampled buffer, then resolved into the target, the screen included:
        // edges are smooth whether or not the window itself got a multisampled screen. In software,
        // through the edge filter's buffer instead.
        RenderTexture2D? multisampled = _multisampling?.BufferFor(target.Width, target.Height);
        RenderTexture2D? filtered = _edgeFilter?.BufferFor(target.Width, target.Height);
        if ((multisampled ?? filtered) is { } drawInto)
            Raylib.BeginTextureMode(drawInto);
        else if (!target.IsScreen)
            Raylib.BeginTextureMode(_targets[target.DeviceId]);
        Raylib.ClearBackground(WorldToRaylib.Colour(camera.ClearColor));
        _sky.Draw(world, camera, target.Width, target.Height);
        Raylib.BeginMode3D(WorldToRaylib.Camera(camera));
        DrawBatches(world);
        DrawLines(world, onTop: false);
        DrawParticles(world);
        DrawLinesOnTop(world);
        Raylib.EndMode3D();
        bool smoothed = multisampled is not null || filtered is not null;
        if (smoothed || !target.IsScreen)
            Raylib.EndTextureMode();
        if (smoothed)
            Smooth(multisampled, filtered, target.IsScreen ? null : _targets[target.DeviceId]);
    }

    // Resolves the multisampled buffer, or copies the edge filter's through it, into target (the screen where null).
    private void Smooth(RenderTexture2D? multisampled, RenderTexture2D? filtered, RenderTexture2D? target)
    {
        if (multisampled is { } buffer)
            _multisampling!.Resolve(buffer, target?.Id ?? 0);
        else if (filtered is { } image)
            _edgeFilter!.CopyInto(image, target);
    }

    public override void Clear(RenderTexture target, Whirlaxe.Platform.Core.Color colour)
    {
        if (!target.IsScreen)
            Raylib.BeginTextureMode(_targets[target.DeviceId]);
        Raylib.ClearBackground(WorldToRaylib.Colour(colour));
        if (!target.IsScreen)
            Raylib.EndTextureMode();
    }

    public override void Blit(RenderTexture source, RenderTexture destination, Material? material)
    {
        var texture = _targets[source.DeviceId].Texture;
        if (!destination.IsScreen)
            Raylib.BeginTextureMode(_targets[destination.DeviceId]);
        RlShader? shader = material is null ? null : _shaders.Get(material.ShaderName);
        if (shader is { } s)
        {
            Raylib.BeginShaderMode(s);
            SetUniforms(s, material!);
        }
        // Render textures are stored upside down: a negative source height flips them back.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(0, 0, destination.Width, destination.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (shader is not null)
            Raylib.EndShaderMode();
        if (!destination.IsScreen)
            Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        foreach (var texture in _targets.Values)
            Raylib.UnloadRenderTexture(texture);
        _targets.Clear();
        _shaders.Dispose();
        if (!_open)
            return;
        _gpuTimer?.Dispose();
        _edgeFilter?.Dispose();
        _multisampling?.Dispose();
        _shadows.Dispose();
        _meshes.Dispose();
    }

    // A few pixels through each pass the frame makes (depth from the light, sky, lit mesh, resolve or edge filter),
    // into the buffers the frame uses, which it clears before it draws.
    private void DrawOnce(int width, int height)
    {
        var cube = _meshes[PrimitiveMesh.Cube, 0];
        var transform = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0f, 0f, 100f));
        _shadows.DrawOnce(cube, transform);
        RenderTexture2D? multisampled = _multisampling?.BufferFor(width, height);
        RenderTexture2D? filtered = _edgeFilter?.BufferFor(width, height);
        if ((multisampled ?? filtered) is { } drawInto)
            Raylib.BeginTextureMode(drawInto);
        _sky.DrawOnce();
        if (_shaders.GetIfPresent(RenderWorld.LitShaderName, forMeshes: true) is { } shader)
        {
            var material = MeshMaterial(shader);
            material.Maps[(int)MaterialMapIndex.Occlusion].Texture = _shadows.DepthTexture;
            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Raylib.DrawMeshInstanced(cube, material, &transform, 1);
            Raylib.EndMode3D();
        }
        if (multisampled is not null || filtered is not null)
        {
            Raylib.EndTextureMode();
            Smooth(multisampled, filtered, null);
        }
    }

    // Only what the camera sees is drawn, and only what lies in the light's volume casts: a caster
    // out of view may still throw a shadow into it. Each mesh takes the detail its size on screen needs.
    private void GatherBatches(RenderWorld world, in ViewVolume view, bool shadows)
    {
        var renderers = world.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var world4 = renderer.WorldMatrix;
            var centre = world4.Translation;
            float radius = PrimitiveMeshes.BoundingRadius(renderer.Mesh) * LargestScale(world4);
            bool seen = view.Sees(centre, radius);
            bool casts = shadows && renderer.CastShadows && _shadows.Reaches(centre, radius);
            if (!seen && !casts)
                continue;
            var material = renderer.SharedMaterial is { IsDestroyed: false } m ? m : Untextured;
            var key = new BatchKey(renderer.Mesh, PrimitiveMeshes.DetailFor(view.PixelsAcross(centre, radius)), material);
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = _spareBatches.TryPop(out var spare) ? spare : new MeshBatch();
                _batches[key] = batch;
            }
            var model = _meshes.Offset(renderer.Mesh) * world4;
            batch.Add(WorldToRaylib.Model(model), new Vector4(WorldToRaylib.Point(centre), radius), seen, casts);
        }
    }

    // The longest of the matrix's axes: how much the mesh's bounding sphere grows.
    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));

    private void DrawBatches(RenderWorld world)
    {
        foreach (var (key, batch) in _batches)
        {
            if (batch.Count == 0 && batch.CasterCount == 0)
            {
                if (key.Material.IsDestroyed || ++batch.EmptyFrames > KeptEmptyFrames)
                    _emptyBatches.Add(key);
                continue;
            }
            batch.EmptyFrames = 0;
            if (batch.Count > 0 && TryGetMeshMaterial(key.Material, world, out var material))
            {
                fixed (Matrix4x4* transforms = batch.Transforms)
                    Raylib.DrawMeshInstanced(_meshes[key.Mesh, key.Detail], material, transforms, batch.Count);
            }
            batch.Clear();
        }
        // Batches of materials no longer drawn are dropped, so destroyed materials are not held; one
        // out of view for a moment, or between detail levels, is kept so it is not built again.
        foreach (var key in _emptyBatches)
        {
            _batches.Remove(key, out var dropped);
            dropped!.EmptyFrames = 0;
            _spareBatches.Push(dropped);
        }
        _emptyBatches.Clear();
    }

    private bool TryGetMeshMaterial(Material material, RenderWorld world, out RlMaterial result)
    {
        result = default;
        if (_shaders.Get(material.ShaderName, forMeshes: true) is not { } shader)
            return false;
        result = MeshMaterial(shader);
        result.Maps[(int)MaterialMapIndex.Albedo].Color = WorldToRaylib.Colour(material.Color);
        // The depth image rides on a spare material slot, which Raylib binds for the draw.
        result.Maps[(int)MaterialMapIndex.Occlusion].Texture = _shadows.IsActive ? _shadows.DepthTexture : default;
        if (!_litInPass.TryGetValue(shader.Id, out int pass) || pass != _pass)
        {
            SetLighting(shader, world);
            _litInPass[shader.Id] = _pass;
        }
        SetUniforms(shader, material);
        return true;
    }

    private RlMaterial MeshMaterial(RlShader shader)
    {
        if (!_meshMaterials.TryGetValue(shader.Id, out var material))
        {
            // Raylib binds the per-instance matrix to the attribute at the model-matrix slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = _shaders.Location(shader, "shadowMap");
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            _meshMaterials[shader.Id] = material;
        }
        return material;
    }

    private void SetLighting(RlShader shader, RenderWorld world)
    {
        var light = world.Light;
        var direction = light is null ? Vector3.UnitY * -1f : WorldToRaylib.Point(light.Direction);
        var colour = light is null ? Vector3.Zero : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        _shaders.SetVector3(shader, "lightDirection", direction);
        _shaders.SetVector3(shader, "lightColor", colour);
        _shaders.SetVector3(shader, "ambientColor", SkyBackdrop.Rgb(world.AmbientColor));
        _shaders.SetFloat(shader, "shadowStrength", _shadows.IsActive ? 1f : 0f);
        if (_shadows.IsActive)
        {
            _shaders.SetMatrix(shader, "lightViewProjection", _shadows.LightViewProjection);
            _shaders.SetFloat(shader, "shadowTexel", ShadowMap.TexelSize);
        }
        var sky = world.Sky;
        _shaders.SetVector3(shader, "viewPosition", _viewPosition);
        _shaders.SetVector3(shader, "fogColor", sky is null ? Vector3.Zero : SkyBackdrop.Rgb(sky.HorizonColor));
        _shaders.SetFloat(shader, "fogStart", sky?.FogStart ?? 0f);
        _shaders.SetFloat(shader, "fogEnd", sky?.FogEnd ?? 0f);
    }

    private void SetUniforms(RlShader shader, Material material)
    {
        var properties = material.GetPropertyEnumerator();
        while (properties.MoveNext())
        {
            var (name, property) = properties.Current;
            int location = _shaders.Location(shader, name);
            if (location < 0)
                continue;
            var value = property.Value;
            if (property.IsFloat)
                Raylib.SetShaderValue(shader, location, &value.X, ShaderUniformDataType.Float);
            else
                Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec4);
        }
    }

    private static void DrawLines(RenderWorld world, bool onTop)
    {
        var lines = world.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.DrawnOnTop != onTop)
                continue;
            if (line.DotSpacing <= 0f)
            {
                DrawSolid(line);
                continue;
            }
            // Every rim first, then every dot: with no depth test the later dots cover the rims.
            if (line.OutlineColor.A > 0f)
                DrawDots(line, line.Width * 0.5f + RimWidth(line), line.OutlineColor);
            DrawDots(line, line.Width * 0.5f, line.Color);
        }
    }

    private static float RimWidth(LineRenderer line) => line.Width * 0.2f;

    private static void DrawLinesOnTop(RenderWorld world)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        DrawLines(world, onTop: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private static void DrawSolid(LineRenderer line)
    {
        int segments = line.PositionCount - 1;
        for (int p = 1; p <= segments; p++)
        {
            // Each segment takes the width and opacity of its middle along the line.
            float along = (p - 0.5f) / segments;
            float radius = line.Width * 0.5f * float.Lerp(1f, line.EndWidthFactor, along);
            var colour = line.Color with { A = line.Color.A * float.Lerp(1f, line.EndAlphaFactor, along) };
            var a = WorldToRaylib.Point(line.GetWorldPosition(p - 1));
            var b = WorldToRaylib.Point(line.GetWorldPosition(p));
            Raylib.DrawCylinderEx(a, b, radius, radius, 8, WorldToRaylib.Colour(colour));
        }
    }

    // Walks the polyline and puts a dot every spacing, carrying the distance left over across points.
    private static void DrawDots(LineRenderer line, float radius, Color colour)
    {
        var drawn = WorldToRaylib.Colour(colour);
        float spacing = line.DotSpacing;
        float untilNext = 0f;
        for (int p = 1; p < line.PositionCount; p++)
        {
            var a = line.GetWorldPosition(p - 1);
            var b = line.GetWorldPosition(p);
            float length = Vector3.Distance(a, b);
            float at = untilNext;
            for (; at <= length; at += spacing)
                Raylib.DrawSphereEx(WorldToRaylib.Point(Vector3.Lerp(a, b, length > 0f ? at / length : 0f)), radius, 6, 10, drawn);
            untilNext = at - length;
        }
    }

    private static void DrawParticles(RenderWorld world)
    {
        var systems = world.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            float size = system.StartSize;
            for (int p = 0; p < system.ParticleCount; p++)
                Raylib.DrawCube(WorldToRaylib.Point(system.GetParticlePosition(p)), size, size, size, WorldToRaylib.Colour(system.GetParticleColor(p)));
        }
    }
}
