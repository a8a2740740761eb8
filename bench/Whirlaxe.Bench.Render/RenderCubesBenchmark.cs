using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Whirlaxe.Desktop.Rendering;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Camera = Whirlaxe.Platform.Rendering.Camera;
using Material = Whirlaxe.Platform.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Whirlaxe.Bench.Render;

/// <summary>
/// One frame of N lit cubes: through the engine's render world and Raylib device, against the
/// leanest bare Raylib frame (one instanced draw of prepared matrices with the same shader).
/// Allocated bytes per operation are the engine's drawing allocations per frame.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public unsafe class RenderCubesBenchmark
{
    private Engine _engine = null!;
    private RaylibRenderDevice _device = null!;
    private Mesh _cube;
    private RlMaterial _bareMaterial;
    private Matrix4x4[] _bareTransforms = null!;
    private Raylib_cs.Camera3D _bareCamera;

    [Params(100, 500)]
    public int N;

    [GlobalSetup]
    public void Setup()
    {
        _engine = BenchWindow.Open("render benchmark", 540, 960, out _device);
        string shaders = Path.Combine(BenchWindow.Content, "shaders");
        var camera = _engine.CreateObject("camera");
        camera.Transform.Position = new Vector3(0, 0, -30);
        camera.Attach<Camera>();
        _engine.CreateObject("light").Attach<DirectionalLight>().Transform.Rotation = MathUtil.Euler(50, 30, 0);
        var material = new Material { Name = "cubes", Color = new Whirlaxe.Platform.Core.Color(0.8f, 0.3f, 0.2f) };

        _bareTransforms = new Matrix4x4[N];
        for (int i = 0; i < N; i++)
        {
            var position = new Vector3(i % 20 - 9.5f, i / 20 % 25 - 12f, i / 500 * 2f);
            var cube = _engine.CreateObject("cube");
            cube.Transform.Position = position;
            cube.Transform.LocalScale = new Vector3(0.6f);
            var renderer = cube.Attach<MeshRenderer>();
            renderer.SharedMaterial = material;
            _bareTransforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateTranslation(-position.X, position.Y, position.Z));
        }

        _cube = Raylib.GenMeshCube(1, 1, 1);
        var shader = Raylib.LoadShader(Path.Combine(shaders, "lit.vs"), Path.Combine(shaders, "lit.fs"));
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _bareMaterial = Raylib.LoadMaterialDefault();
        _bareMaterial.Shader = shader;
        _bareMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(204, 77, 51, 255);
        var light = new Vector3(-0.5f, -0.7f, 0.5f);
        var white = Vector3.One;
        var ambient = new Vector3(0.4f);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDirection"), &light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightColor"), &white, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambientColor"), &ambient, ShaderUniformDataType.Vec3);
        _bareCamera = new Raylib_cs.Camera3D(new Vector3(0, 0, -30), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);

        // Settle both paths (shader compile, batches, pooled arrays) before measuring.
        for (int i = 0; i < 10; i++)
        {
            EngineFrame();
            BareRaylibFrame();
        }
    }

    /// <summary>Bytes the calling thread allocates per engine frame, over <paramref name="frames"/> frames after the warm-up.</summary>
    public static double MeasureAllocatedBytesPerFrame(int n, int frames)
    {
        // No runner fills N from its Params here, so it is set before Setup sizes the arrays by
        // it.
        var benchmark = new RenderCubesBenchmark { N = n };
        benchmark.Setup();
        try
        {
            for (int i = 0; i < 500; i++)
                benchmark.EngineFrame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
                benchmark.EngineFrame();
            // Dividing as a double keeps rare allocations visible: 24 bytes over 3000 frames comes
            // out as 0.008, not 0.
            return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        }
        finally
        {
            // Runs even when a frame throws, so that the next cube count can open its own window.
            benchmark.Cleanup();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The device and the mesh hold graphics resources, so they go while the window's context
        // still exists.
        _device.Dispose();
        Raylib.UnloadMesh(_cube);
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(48, 77, 120, 255));
        Raylib.BeginMode3D(_bareCamera);
        // The native call takes a raw pointer, so the array is pinned for its duration. N equals
        // the array's length because Setup allocated it from N.
        fixed (Matrix4x4* transforms = _bareTransforms)
            Raylib.DrawMeshInstanced(_cube, _bareMaterial, transforms, N);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void EngineFrame() => BenchWindow.DrawFrame(_engine);
}
