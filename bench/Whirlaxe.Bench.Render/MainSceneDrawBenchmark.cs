/*
 * Measures two ways of drawing one frozen scene. Setup loads the scene, runs it for a while, then
 * copies what the bare side needs (instance matrices, camera, clear colour, light and fog
 * uniforms) out of the render world. Neither benchmark method advances the engine afterwards, so
 * the copies keep matching what EngineFrame draws. A change to the scene, light or camera after
 * that copying would reach only the engine's side and make the comparison unfair.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Whirlaxe.Desktop.Rendering;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Camera = Whirlaxe.Platform.Rendering.Camera;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace Whirlaxe.Bench.Render;

/// <summary>
/// The 3D picture of the main scene's menu (the arena, its trees and targets, the player, under the
/// sky, through the multisampled buffer; shadows off on both sides): the engine's camera pass against
/// bare Raylib drawing every mesh of the scene at full detail with the same shaders, one instanced
/// draw per mesh and colour, nothing left out. In alternating blocks, so both sides see the same
/// machine. Allocated bytes per operation are the engine's drawing allocations.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public unsafe class MainSceneDrawBenchmark
{
    /// <summary>
    /// Shared by the window, the multisampled buffer and the sky's uniforms, which must agree for
    /// both sides to fill the same pixels.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    private Engine _engine = null!;
    private RaylibRenderDevice _device = null!;
    private Camera _camera = null!;
    private PrimitiveMeshes _meshes = null!;
    private Multisampling? _multisampling;
    /// <summary>
    /// One entry per mesh and colour pair, with matrices computed once in Setup, so the bare frame
    /// spends no time gathering them.
    /// </summary>
    private readonly List<(PrimitiveMesh Mesh, RlMaterial Material, Matrix4x4[] Transforms)> _bare = new();
    private Raylib_cs.Camera3D _bareCamera;
    private RlShader _lit;
    private RlShader _sky;
    private Raylib_cs.Color _clear;

    /// <summary>The block of the alternation; each block measures both sides afresh.</summary>
    [Params(1, 2, 3)]
    public int Block { get; set; }

    /// <summary>
    /// The window has to open first: shaders, meshes and buffers need its graphics context.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        _engine = BenchWindow.Open("main scene draw benchmark", Width, Height, out _device);
        string content = BenchWindow.Content;
        string shaders = Path.Combine(content, "shaders");
        new ContentLibrary(content).RegisterScenes(_engine);
        _engine.Scenes.Load("main");
        // 120 steps of 1/60 s let the scene run for two simulated seconds before its transforms
        // are captured.
        for (int i = 0; i < 120; i++)
            _engine.Frame(1f / 60f);
        var world = _engine.Rendering;
        // Must go together with the zero shadowStrength in LoadLit, or only one side would pay for
        // shadows.
        world.Light!.Shadows = false;
        _camera = world.PrimaryCamera!;

        _meshes = new PrimitiveMeshes();
        // May be null, in which case the bare side draws straight to the window.
        _multisampling = Multisampling.TryCreate(_engine.Log);
        _lit = LoadLit(shaders, world);
        _sky = Raylib.LoadShader(null, Path.Combine(shaders, "sky.fs"));
        // Forty renderers sharing a mesh and colour become one entry with forty matrices. A
        // renderer without a material counts as white.
        foreach (var group in world.MeshRenderers.GroupBy(r => (r.Mesh, Colour: r.SharedMaterial?.Color ?? Whirlaxe.Platform.Core.Color.White)))
        {
            var material = Raylib.LoadMaterialDefault();
            material.Shader = _lit;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = WorldToRaylib.Colour(group.Key.Colour);
            var offset = _meshes.Offset(group.Key.Mesh);
            // With row-vector matrices the left factor applies first, so the mesh's offset acts in
            // its local space, before the world transform.
            _bare.Add((group.Key.Mesh, material, group.Select(r => WorldToRaylib.Model(offset * r.WorldMatrix)).ToArray()));
        }
        _bareCamera = WorldToRaylib.Camera(_camera);
        _clear = WorldToRaylib.Colour(_camera.ClearColor);

        // Settle both paths (shader compile, batches, buffers) before measuring.
        for (int i = 0; i < 10; i++)
        {
            EngineFrame();
            BareRaylibFrame();
        }
    }

    /// <summary>
    /// Graphics resources are released while the context still exists; CloseWindow destroys it and
    /// so comes last.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        _device.Dispose();
        _multisampling?.Dispose();
        _meshes.Dispose();
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_sky);
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame()
    {
        Raylib.BeginDrawing();
        var buffer = _multisampling?.BufferFor(Width, Height);
        if (buffer is { } into)
            Raylib.BeginTextureMode(into);
        // Comes after BeginTextureMode so that it clears the buffer being drawn into, not the
        // window.
        Raylib.ClearBackground(_clear);
        // A flat rectangle drawn before 3D mode begins, so the meshes paint over it.
        DrawSky();
        Raylib.BeginMode3D(_bareCamera);
        foreach (var (mesh, material, transforms) in _bare)
            fixed (Matrix4x4* t = transforms)
                Raylib.DrawMeshInstanced(_meshes[mesh, 0], material, t, transforms.Length);
        Raylib.EndMode3D();
        if (buffer is { } drawn)
        {
            // Ends drawing into the buffer, which flushes pending batches, before Resolve takes
            // the finished picture.
            Raylib.EndTextureMode();
            _multisampling!.Resolve(drawn, 0);
        }
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void EngineFrame()
    {
        Raylib.BeginDrawing();
        // Calls the device for this one camera, so the figure covers the camera pass and no scene
        // update.
        _device.RenderCamera(_engine.Rendering, _camera, _engine.Rendering.Screen);
        Raylib.EndDrawing();
    }

    private static RlShader LoadLit(string shaders, RenderWorld world)
    {
        var shader = Raylib.LoadShader(Path.Combine(shaders, "lit.vs"), Path.Combine(shaders, "lit.fs"));
        // DrawMeshInstanced feeds the per-instance matrices to the attribute whose location is in
        // this slot; without it the instances would not get their transforms.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var light = world.Light!;
        var sky = world.Sky!;
        // Uniform values stay with the shader program, so setting them once here serves every
        // later frame.
        Set(shader, "lightDirection", WorldToRaylib.Point(light.Direction));
        Set(shader, "lightColor", new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity);
        Set(shader, "ambientColor", new Vector3(world.AmbientColor.R, world.AmbientColor.G, world.AmbientColor.B));
        Set(shader, "viewPosition", WorldToRaylib.Point(world.PrimaryCamera!.Transform.Position));
        Set(shader, "fogColor", new Vector3(sky.HorizonColor.R, sky.HorizonColor.G, sky.HorizonColor.B));
        float start = sky.FogStart, end = sky.FogEnd, none = 0f;
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogStart"), &start, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogEnd"), &end, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "shadowStrength"), &none, ShaderUniformDataType.Float);
        return shader;
    }

    private void DrawSky()
    {
        var sky = _engine.Rendering.Sky!;
        var t = _camera.Transform;
        // Half the view's height at distance 1. A 60 degree field gives tan 30 = 0.577, and a half
        // width of 0.577 * 540 / 960 = 0.325. Multiplying by Width first keeps the sum in floats;
        // Width / Height alone would be integer division and give 0.
        float up = MathF.Tan(_camera.FieldOfView * 0.5f * MathUtil.DegreesToRadians);
        Raylib.BeginShaderMode(_sky);
        Set(_sky, "resolution", new Vector2(Width, Height));
        // Only the Y part of each camera axis is passed, so the sky depends on the camera's tilt
        // and not on its heading.
        Set(_sky, "rayHeights", new Vector3(t.Forward.Y, t.Right.Y, t.Up.Y));
        Set(_sky, "halfExtent", new Vector2(up * Width / Height, up));
        Set(_sky, "zenithColor", new Vector3(sky.ZenithColor.R, sky.ZenithColor.G, sky.ZenithColor.B));
        Set(_sky, "horizonColor", new Vector3(sky.HorizonColor.R, sky.HorizonColor.G, sky.HorizonColor.B));
        Raylib.DrawRectangle(0, 0, Width, Height, Raylib_cs.Color.White);
        // Flushes the batched rectangle with the sky shader and the uniforms set above, then
        // restores the default shader.
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// The by-value parameter lives on the stack, so its address can be taken without pinning. The
    /// location is looked up by name on each call.
    /// </summary>
    private static void Set(RlShader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), &value, ShaderUniformDataType.Vec3);

    private static void Set(RlShader shader, string name, Vector2 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), &value, ShaderUniformDataType.Vec2);
}
