using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Whirlaxe.Desktop.Rendering;
using Whirlaxe.Game.Rendering;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Camera = Whirlaxe.Platform.Rendering.Camera;

namespace Whirlaxe.Bench.Render;

/// <summary>
/// One frame of post-processing on a 540 × 960 window: the engine's camera image through a
/// <see cref="PostProcessor"/> (vignette, then the vertical and horizontal blur at half size, then
/// the copy to the screen), against bare Raylib drawing the same two shaders through render textures
/// of the same sizes. Both sides clear the camera's 4× multisampled buffer and resolve it into the
/// camera's render texture before the passes, as the engine's camera does. Allocated bytes per
/// operation are the engine side's per frame.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public unsafe class PostProcessingBenchmark
{
    private const int Width = 540, Height = 960;

    private Engine _engine = null!;
    private RaylibRenderDevice _device = null!;
    private Raylib_cs.Shader _vignette, _blur;
    private RenderTexture2D _source, _vignetted, _vertical, _horizontal;
    private int _power, _center, _color, _dir, _radius;
    private Multisampling? _multisampling;

    [GlobalSetup]
    public void Setup()
    {
        _engine = BenchWindow.Open("post-processing benchmark", Width, Height, out _device);
        string shaders = Path.Combine(BenchWindow.Content, "shaders");
        var camera = _engine.CreateObject("camera");
        camera.Attach<Camera>().ClearColor = new Whirlaxe.Platform.Core.Color(0.4f, 0.6f, 0.8f);
        var post = camera.Attach<PostProcessor>();
        post.VignetteShader = _engine.Rendering.FindShader("vignette");
        post.BlurShader = _engine.Rendering.FindShader("blur");
        post.VignettePower = post.targetVignettePower = 0.8f;
        post.vignetteSmoothSpeed = 4f;
        post.BlurEnabled = true;
        post.BlurRadius = 4f;
        post.BlurTextureResolutionDivider = 2f;

        _vignette = Raylib.LoadShader(null, Path.Combine(shaders, "vignette.fs"));
        _blur = Raylib.LoadShader(null, Path.Combine(shaders, "blur.fs"));
        _power = Raylib.GetShaderLocation(_vignette, "_VignettePower");
        _center = Raylib.GetShaderLocation(_vignette, "_VignetteCenter");
        _color = Raylib.GetShaderLocation(_vignette, "_VignetteColor");
        _dir = Raylib.GetShaderLocation(_blur, "_Dir");
        _radius = Raylib.GetShaderLocation(_blur, "_Radius");
        _source = Target(Width, Height);
        _vignetted = Target(Width, Height);
        _vertical = Target(Width / 2, Height / 2);
        _horizontal = Target(Width / 2, Height / 2);
        _multisampling = Multisampling.TryCreate(_engine.Log);

        // Settle both paths (shader compile, pooled targets, cached locations) before measuring.
        for (int i = 0; i < 20; i++)
        {
            EngineFrame();
            BareRaylibFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var target in new[] { _source, _vignetted, _vertical, _horizontal })
            Raylib.UnloadRenderTexture(target);
        Raylib.UnloadShader(_vignette);
        Raylib.UnloadShader(_blur);
        _multisampling?.Dispose();
        _device.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame()
    {
        Raylib.BeginDrawing();
        var buffer = _multisampling?.BufferFor(Width, Height);
        Raylib.BeginTextureMode(buffer ?? _source);
        Raylib.ClearBackground(new Raylib_cs.Color(102, 153, 204, 255));
        Raylib.EndTextureMode();
        if (buffer is { } drawn)
            _multisampling!.Resolve(drawn, _source.Id);

        float power = 0.8f;
        var center = Vector4.Zero;
        var black = new Vector4(0, 0, 0, 1);
        Raylib.BeginShaderMode(_vignette);
        Raylib.SetShaderValue(_vignette, _power, &power, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_vignette, _center, &center, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_vignette, _color, &black, ShaderUniformDataType.Vec4);
        Copy(_source, _vignetted);
        Raylib.EndShaderMode();

        float radius = 4f;
        var vertical = new Vector4(0, 1, 0, 0);
        var horizontal = new Vector4(1, 0, 0, 0);
        Raylib.BeginShaderMode(_blur);
        Raylib.SetShaderValue(_blur, _dir, &vertical, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_blur, _radius, &radius, ShaderUniformDataType.Float);
        Copy(_vignetted, _vertical);
        Raylib.SetShaderValue(_blur, _dir, &horizontal, ShaderUniformDataType.Vec4);
        Copy(_vertical, _horizontal);
        Raylib.EndShaderMode();

        var texture = _horizontal.Texture;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Advances the engine by one step as well as drawing, so its figure includes an update that
    /// the bare side has no counterpart for.
    /// </summary>
    [Benchmark]
    public void EngineFrame()
    {
        _engine.Frame(1f / 60f);
        BenchWindow.DrawFrame(_engine);
    }

    /// <summary>
    /// Runs both sides in alternating blocks of <paramref name="framesPerBlock"/> frames, so drift of the
    /// machine (clock, other load) falls on both alike; prints each side's median block time and the ratio.
    /// </summary>
    public static void CompareInAlternatingBlocks(int blocks, int framesPerBlock)
    {
        var benchmark = new PostProcessingBenchmark();
        benchmark.Setup();
        try
        {
            // Each round times the bare side first, then the engine. There must be at least one
            // block, since the median indexes into the list; with an even count it takes the upper
            // middle, so the third of four sorted blocks.
            var (bareMedian, engineMedian) = AlternatingBlocks.Compare(benchmark.BareRaylibFrame, benchmark.EngineFrame, blocks, framesPerBlock);
            // Allocations are counted in a separate run after the timing, and on this thread only;
            // 2400 bytes over 100 frames would print as 24.0 B/frame.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < framesPerBlock; i++)
                benchmark.EngineFrame();
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)framesPerBlock;
            Console.WriteLine($"post-processing, {blocks} alternating blocks of {framesPerBlock} frames: bare Raylib {bareMedian:F4} ms/frame, engine {engineMedian:F4} ms/frame, ratio {engineMedian / bareMedian:F3}, engine allocates {bytes:F1} B/frame");
        }
        finally
        {
            benchmark.Cleanup();
        }
    }

    private static RenderTexture2D Target(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        // The filter matters where sizes differ: shrinking into the vertical target and stretching
        // back to the window.
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    // As the engine's device copies: into the whole target, the render texture flipped back upright.
    private static void Copy(RenderTexture2D from, RenderTexture2D to)
    {
        // Draws with whichever shader mode the caller has open, which is how the vignette and blur
        // get applied.
        Raylib.BeginTextureMode(to);
        var texture = from.Texture;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndTextureMode();
    }
}
