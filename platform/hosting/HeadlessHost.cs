using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Hosting;

/// <summary>Runs the engine's frame loop without a window, with a chosen frame time.</summary>
public sealed class HeadlessHost
{
    /// <summary>A host that runs <paramref name="engine"/>, each frame <paramref name="frameTime"/> unscaled seconds long.</summary>
    public HeadlessHost(Engine engine, float frameTime = 1f / 60f)
    {
        Engine = engine;
        FrameTime = frameTime;
    }

    /// <summary>A host that runs a new engine set up by <paramref name="options"/>, each frame <paramref name="frameTime"/> unscaled seconds long.</summary>
    public HeadlessHost(EngineOptions? options = null, float frameTime = 1f / 60f)
        : this(new Engine(options), frameTime)
    {
    }

    /// <summary>The engine this host runs.</summary>
    public Engine Engine { get; }

    /// <summary>Unscaled seconds each frame advances.</summary>
    public float FrameTime { get; set; }

    /// <summary>Runs one frame; the optional action writes this frame's input first.</summary>
    public void Step(Action<Engine>? beforeFrame = null)
    {
        beforeFrame?.Invoke(Engine);
        Engine.Frame(FrameTime);
    }

    /// <summary>Runs <paramref name="frames"/> frames, or fewer if the engine asks to quit.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames && !Engine.QuitRequested; i++)
            Engine.Frame(FrameTime);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Engine.Frame(FrameTime);
        }
        return condition();
    }
}
