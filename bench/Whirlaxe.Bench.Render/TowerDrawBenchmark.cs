using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Whirlaxe.Desktop.Rendering;
using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;
using RlMaterial = Raylib_cs.Material;
using Shader = Raylib_cs.Shader;

namespace Whirlaxe.Bench.Render;

/// <summary>
/// One frame of the shipped tower in play (its 225 tinted tiles, nothing else): through the engine's
/// render world and Raylib device, against bare Raylib drawing the same tiles with the same shader,
/// one instanced draw per tint and level of detail. Both sides draw through the same 4× multisampled
/// buffer resolved to the screen, as the engine's camera does. Allocated bytes per operation are the
/// engine's drawing allocations.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public unsafe class TowerDrawBenchmark
{
    private Engine _engine = null!;
    private RaylibRenderDevice _device = null!;
    private PrimitiveMeshes _meshes = null!;
    private readonly List<(RlMaterial Material, int Detail, Matrix4x4[] Transforms)> _bare = new();
    private Raylib_cs.Camera3D _bareCamera;
    private Shader _shader;
    private Multisampling? _multisampling;

    /// <summary>The block of the alternation; each block measures both sides afresh.</summary>
    [Params(1, 2, 3)]
    public int Block { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = BenchWindow.Open("tower draw benchmark", 540, 960, out _device);
        string content = BenchWindow.Content;
        new ContentLibrary(content).RegisterScenes(_engine);
        _engine.Scenes.Load("tower");
        StartPlay();
        // Only the tiles are drawn on both sides.
        foreach (var name in new[] { "Base", "Water" })
            _engine.Objects.First(o => o.Name == name).Switch(false);

        _meshes = new PrimitiveMeshes();
        _multisampling = Multisampling.TryCreate(_engine.Log);
        _shader = Raylib.LoadShader(Path.Combine(content, "shaders", "lit.vs"), Path.Combine(content, "shaders", "lit.fs"));
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        var light = WorldToRaylib.Point(_engine.Rendering.Light!.Direction);
        var white = Vector3.One;
        var ambient = new Vector3(_engine.Rendering.AmbientColor.R, _engine.Rendering.AmbientColor.G, _engine.Rendering.AmbientColor.B);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "lightDirection"), &light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "lightColor"), &white, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "ambientColor"), &ambient, ShaderUniformDataType.Vec3);
        var offset = _meshes.Offset(PrimitiveMesh.Cylinder);
        // Each tile at the detail the engine gives it for its size on screen, so both draw the same triangles.
        var view = new ViewVolume(_engine.Rendering.PrimaryCamera!, 540, 960);
        int DetailOf(TowerTile tile)
        {
            var scale = tile.Transform.WorldScale;
            float radius = PrimitiveMeshes.BoundingRadius(PrimitiveMesh.Cylinder) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            return PrimitiveMeshes.DetailFor(view.PixelsAcross(tile.Transform.Position, radius));
        }
        foreach (var group in _engine.FindAll<TowerTile>().Where(t => t.Renderer is not null).GroupBy(t => (t.Renderer!.SharedMaterial!, DetailOf(t))))
        {
            var material = Raylib.LoadMaterialDefault();
            material.Shader = _shader;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = WorldToRaylib.Colour(group.Key.Item1.Color);
            _bare.Add((material, group.Key.Item2, group.Select(t => WorldToRaylib.Model(offset * t.Renderer!.WorldMatrix)).ToArray()));
        }
        _bareCamera = WorldToRaylib.Camera(_engine.Rendering.PrimaryCamera!);

        // Settle both paths (shader compile, batches, pooled arrays) before measuring.
        for (int i = 0; i < 10; i++)
        {
            EngineFrame();
            BareRaylibFrame();
        }
    }

    private void StartPlay()
    {
        for (int i = 0; i < 5; i++)
            _engine.Frame(1f / 60f);
        var play = _engine.Objects.First(o => o.Transform.Path == "Canvas/Menu/Panel/Play").Find<UiRect>()!;
        _engine.Input.Script.PressPointer(play.GetScreenRect(null).Center);
        _engine.Frame(1f / 60f);
        _engine.Input.Script.ReleasePointer();
        for (int i = 0; i < 120; i++)
            _engine.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _multisampling?.Dispose();
        _device.Dispose();
        _meshes.Dispose();
        Raylib.UnloadShader(_shader);
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame()
    {
        Raylib.BeginDrawing();
        var buffer = _multisampling?.BufferFor(540, 960);
        if (buffer is { } into)
            Raylib.BeginTextureMode(into);
        Raylib.ClearBackground(new Raylib_cs.Color(140, 191, 235, 255));
        Raylib.BeginMode3D(_bareCamera);
        foreach (var (material, detail, transforms) in _bare)
            fixed (Matrix4x4* t = transforms)
                Raylib.DrawMeshInstanced(_meshes[PrimitiveMesh.Cylinder, detail], material, t, transforms.Length);
        Raylib.EndMode3D();
        if (buffer is { } drawn)
        {
            Raylib.EndTextureMode();
            _multisampling!.Resolve(drawn, 0);
        }
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void EngineFrame() => BenchWindow.DrawFrame(_engine);
}
