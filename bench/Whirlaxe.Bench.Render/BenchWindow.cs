using Raylib_cs;
using Whirlaxe.Desktop.Rendering;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Bench.Render;

/// <summary>What every drawing benchmark starts from: a window with no frame cap and an engine drawing into it.</summary>
internal static class BenchWindow
{
    /// <summary>The content folder copied beside the benchmarks.</summary>
    public static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Opens the window and makes an engine that draws into it through <paramref name="device"/>, sized to it.</summary>
    public static Engine Open(string title, int width, int height, out RaylibRenderDevice device, string? dataDirectory = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        Raylib.SetTargetFPS(0);
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = Console.Error }, Seed = 1, DataDirectory = dataDirectory });
        device = new RaylibRenderDevice(Path.Combine(Content, "shaders"), engine.Log);
        device.Open(width, height);
        engine.Rendering.Device = device;
        engine.Rendering.SetScreenSize(width, height);
        return engine;
    }

    /// <summary>Draws the engine's render world to the window and presents it.</summary>
    public static void DrawFrame(Engine engine)
    {
        Raylib.BeginDrawing();
        engine.Rendering.Render();
        Raylib.EndDrawing();
    }
}
