using BenchmarkDotNet.Attributes;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;
using Whirlaxe.Bot;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Publisher;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Bench;

/// <summary>
/// The bot playing the shipped game headless from a fresh start through its first ten levels, as
/// <c>--autoplay --step 0.0166</c> does: time and bytes allocated per frame, loading included, over
/// every menu, throw, break, congratulation, end card and level change on the way.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class BotRunBenchmarks
{
    private const float FrameTime = 0.0166f;
    // Ten levels take the bot about 7,000 frames; a run that falls short fails.
    private const int Frames = 9000;
    private const int Levels = 10;

    [Benchmark(OperationsPerInvoke = Frames)]
    public void TenLevelsByTheBot()
    {
        string folder = Path.Combine(Path.GetTempPath(), "whirlaxe-bench-bot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var engine = new Engine(new EngineOptions { Log = new Log { Sink = null }, DataDirectory = folder, Seed = 1 });
            engine.Rendering.SetScreenSize(540, 960);
            new ContentLibrary(ContentFolder.Find()).RegisterScenes(engine);
            engine.Scenes.Load(0);
            var bot = new AutoplayBot(engine);
            for (int i = 0; i < Frames; i++)
            {
                bot.BeforeFrame();
                engine.Frame(FrameTime);
                engine.Rendering.Render();
            }
            int cleared = engine.Device.Preferences.GetInt("LevelId", 0);
            if (cleared < Levels)
                throw new InvalidOperationException($"The bot cleared {cleared} levels in {Frames} frames, not {Levels}.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
