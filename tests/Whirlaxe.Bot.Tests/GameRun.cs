using Whirlaxe.Game.Flow.Screens;
using Whirlaxe.Game.Flow.StateMachine;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Publisher;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Bot.Tests;

/// <summary>
/// The shipped game on a headless engine, as the program runs it: the shipped content's scene list,
/// scene 0 loaded, one data folder for preferences and analytics, frames of a fixed step, and the
/// bot writing the pointer before each frame when it plays.
/// </summary>
internal sealed class GameRun
{
    public const float Step = 0.0166f;

    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    private readonly float _step;

    public GameRun(string dataFolder, bool autoplay, float step = Step, int width = 540, int height = 960)
    {
        _step = step;
        Engine = new Engine(new EngineOptions { Log = Log, DataDirectory = dataFolder });
        var library = new ContentLibrary(ShippedContent);
        library.RegisterScenes(Engine);
        Engine.Input.Settings = Platform.Input.InputSettings.FromContent(library, Log);
        Engine.Rendering.SetScreenSize(width, height);
        Bot = autoplay ? new AutoplayBot(Engine) : null;
        Engine.Scenes.Load(0);
    }

    public Log Log { get; } = new() { Sink = null };

    public Engine Engine { get; }

    public AutoplayBot? Bot { get; }

    public int Frames { get; private set; }

    public int LevelId => Engine.Device.Preferences.GetInt(ProgressKeys.LevelId, 0);

    public string? State => Engine.FindFirst<StateMachineManager>()?.Runner?.CurrentState?.Name;

    public void Frame()
    {
        Bot?.BeforeFrame();
        Engine.Frame(_step);
        Frames++;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
            Frame();
        return condition();
    }
}
