using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using BenchmarkDotNet.Attributes;
using Whirlaxe.Game.Player;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Publisher;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Bench;

/// <summary>
/// One headless frame of the shipped game scene on level 1, in play: with the axe in flight, and
/// while aiming with the preview drawn. Targets and trees are made unbreakable so every measured
/// frame is the same steady flight; the only allocation expected is the preview's array. Frames
/// run back to back outrun the JIT (a short job's few hundred frames would be measured while the hot
/// code still waits for its optimised tier), so the setup plays until nothing new is compiled.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(InvocationsPerIteration)]
public class GameFrameBenchmarks
{
    // Six frames of 1/60 s hold five physics steps of 0.02 s: each invocation sees the same share of steps.
    private const int FramesPerInvocation = 6;
    // One second a throw, well within one flight of the tuned levels (about two seconds and more).
    private const int InvocationsPerIteration = 10;
    private const float FrameTime = 1f / 60f;
    private static readonly Vector2 PressAt = new(270f, 480f);
    // Longer than the runtime's wait before it counts calls for the optimised tier (100 ms by default).
    private static readonly TimeSpan CompilerQuiet = TimeSpan.FromMilliseconds(400);
    private static readonly TimeSpan WarmUpLimit = TimeSpan.FromSeconds(10);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "whirlaxe-bench-" + Guid.NewGuid().ToString("N"));
    private Engine _engine = null!;
    private PlayerController _player = null!;

    [GlobalSetup(Target = nameof(AxeInFlight))]
    public void SetupFlight()
    {
        StartLevel();
        PlayUntilCompiled(() =>
        {
            ThrowAgain();
            Frames(FramesPerInvocation * InvocationsPerIteration);
        });
    }

    [GlobalSetup(Target = nameof(Aiming))]
    public void SetupAiming()
    {
        StartLevel();
        Frame(s => s.MovePointer(PressAt + new Vector2(150f, 0f)));
        PlayUntilCompiled(() => Frames(FramesPerInvocation));
    }

    /// <summary>Catches the last throw, if it is still out, and throws again full sideways.</summary>
    [IterationSetup(Target = nameof(AxeInFlight))]
    public void ThrowAgain()
    {
        FramesWhile(() => _player.HeldAxe!.Launched);
        if (!_player.DragStarted)
            Frame(s => s.PressPointer(PressAt));
        Frame(s => s.MovePointer(PressAt + new Vector2(150f, 0f)));
        Frames(5);
        Frame(s => s.ReleasePointer());
        FramesWhile(() => !_player.HeldAxe!.Launched);
        // Past the frames in which the axe leaves the hand and the player's volume.
        Frames(20);
    }

    [IterationCleanup(Target = nameof(AxeInFlight))]
    public void CheckStillFlying()
    {
        if (!_player.HeldAxe!.Launched)
            throw new InvalidOperationException("The axe came back during the measured frames.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvocation)]
    public void AxeInFlight() => Frames(FramesPerInvocation);

    [Benchmark(OperationsPerInvoke = FramesPerInvocation)]
    public void Aiming() => Frames(FramesPerInvocation);

    private void StartLevel()
    {
        Directory.CreateDirectory(_folder);
        _engine = new Engine(new EngineOptions { Log = new Log { Sink = null }, DataDirectory = _folder, Seed = 1 });
        _engine.Rendering.SetScreenSize(540, 960);
        new ContentLibrary(ContentFolder.Find()).RegisterScenes(_engine);
        _engine.Scenes.Load(0);
        Frame();
        foreach (var target in _engine.FindAll<Target>())
            target._dead = true;
        foreach (var tree in _engine.FindAll<Tree>())
            tree._dead = true;
        // The first press asks for play and starts aiming; it stays down while the camera blend settles.
        Frame(s => s.PressPointer(PressAt));
        _player = _engine.FindFirst<PlayerController>()!;
        if (!_player.GamePlaying || !_player.DragStarted)
            throw new InvalidOperationException("The press in the menu did not start play.");
        Frames(120);
    }

    private static void PlayUntilCompiled(Action play)
    {
        var clock = Stopwatch.StartNew();
        long compiled = JitInfo.GetCompiledMethodCount();
        var lastCompile = TimeSpan.Zero;
        while (clock.Elapsed - lastCompile < CompilerQuiet && clock.Elapsed < WarmUpLimit)
        {
            play();
            long now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                lastCompile = clock.Elapsed;
            }
        }
    }

    private void Frame(Action<Platform.Input.InputScript>? input = null)
    {
        input?.Invoke(_engine.Input.Script);
        _engine.Frame(FrameTime);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Frame();
    }

    private void FramesWhile(Func<bool> condition)
    {
        for (int i = 0; i < 1200 && condition(); i++)
            Frame();
    }
}
