using System.Numerics;
using System.Text.Json;
using Whirlaxe.Game.Flow.Events;
using Whirlaxe.Game.Flow.Screens;
using Whirlaxe.Game.Flow.StateMachine;
using Whirlaxe.Game.Levels;
using Whirlaxe.Game.Player;
using Whirlaxe.Game.SettingsUi;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Publisher;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;
using Whirlaxe.Tests;

namespace Whirlaxe.Game.Tests.Flow;

/// <summary>
/// The shipped scene list on a headless engine with a fresh data folder, as the window runs it:
/// scene 0 is the game. Counts every raise of the screens' enter and exit events.
/// </summary>
internal sealed class MainScene : IDisposable
{
    /// <summary>A spot of the screen clear of the settings buttons and the continue button.</summary>
    public static readonly Vector2 OpenScreen = new(270f, 480f);

    private static readonly string[] ScreenEvents =
        ["on_menu_enter", "on_menu_exit", "on_play_enter", "on_play_exit", "on_end_enter", "on_end_exit"];

    private readonly TempFolder _folder = new();
    private readonly Dictionary<string, int> _raises = new();

    public MainScene()
    {
        Content = new ContentLibrary(Path.Combine(AppContext.BaseDirectory, "content"));
        Host = new HeadlessHost(new EngineOptions { Log = Log, DataDirectory = _folder.Path, Seed = 1 });
        Engine.Rendering.SetScreenSize(540, 960);
        Content.RegisterScenes(Engine);
        Engine.Input.Settings = InputSettings.FromContent(Content, Log);
        foreach (string name in ScreenEvents)
        {
            _raises[name] = 0;
            Content.LoadAsset<Event>($"assets/game/{name}.json").OnInvoked += () => _raises[name]++;
        }
    }

    public ContentLibrary Content { get; }

    public Log Log { get; } = new() { Sink = null };

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public PreferencesStore Preferences => Engine.Device.Preferences;

    public string? CurrentState => Engine.FindFirst<StateMachineManager>()!.Runner?.CurrentState?.Name;

    public MenuManager MenuScreen => Engine.FindFirst<MenuManager>(includeInactive: true)!;

    public GameManager GameScreen => Engine.FindFirst<GameManager>(includeInactive: true)!;

    public EndGameManager EndScreen => Engine.FindFirst<EndGameManager>(includeInactive: true)!;

    public PlayerController Player => Engine.FindFirst<PlayerController>()!;

    public SettingsManager Settings => Engine.FindFirst<SettingsManager>()!;

    public Reset Reset => Engine.FindFirst<Reset>()!;

    public LevelManager[] LevelsInScene => Engine.FindAll<LevelManager>(includeInactive: true).ToArray();

    /// <summary>The screens whose canvas is shown, in menu, play, end order.</summary>
    public string VisibleScreens => string.Join(",", new (string, SceneObject?)[]
        { ("menu", MenuScreen.canvas), ("play", GameScreen.canvas), ("end", EndScreen.canvas) }
        .Where(s => s.Item2!.IsOnInTree).Select(s => s.Item1));

    /// <summary>The status of each progression event written to the analytics file, with its score.</summary>
    public (string Status, int Score)[] Progression => File.Exists(Engine.Publisher.FilePath)
        ? File.ReadAllLines(Engine.Publisher.FilePath).Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (e.GetProperty("status").GetString()!, e.GetProperty("score").GetInt32())).ToArray()
        : [];

    /// <summary>How often the named screen event (for example "on_menu_enter") was raised.</summary>
    public int Raises(string screenEvent) => _raises[screenEvent];

    /// <summary>Enabled listeners in the scene that hear the named screen event.</summary>
    public int Listeners(string screenEvent) => Engine.FindAll<EventListener>()
        .Count(l => l.m_event?.Name == screenEvent);

    public void ClearRaises()
    {
        foreach (string name in ScreenEvents)
            _raises[name] = 0;
    }

    /// <summary>Loads scene 0 and runs its first frame, which enters the menu.</summary>
    public MainScene Load()
    {
        Engine.Scenes.Load(0);
        Host.Run(1);
        return this;
    }

    /// <summary>Each screen size players use, paired with each of <paramref name="levelIds"/>.</summary>
    public static TheoryData<int, int, int> ScreensByLevel(params int[] levelIds)
    {
        var cases = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (540, 960), (360, 640), (1280, 720) })
            foreach (int levelId in levelIds)
                cases.Add(width, height, levelId);
        return cases;
    }

    /// <summary>Opens level <paramref name="levelId"/> on a screen of that size and plays until the camera has settled.</summary>
    public void PlayLevel(int width, int height, int levelId)
    {
        Preferences.SetInt("LevelId", levelId);
        Engine.Rendering.SetScreenSize(width, height);
        Load();
        Tap(OpenScreen);
        Host.Run(120);
    }

    /// <summary>Presses the primary pointer at <paramref name="position"/> and keeps it down for a frame more.</summary>
    public void Press(Vector2 position)
    {
        Host.Step(e => e.Input.Script.PressPointer(position));
        Host.Run(1);
    }

    /// <summary>A press and release at <paramref name="position"/> within one frame, then one more frame.</summary>
    public void Tap(Vector2 position)
    {
        Host.Step(e => e.Input.Script.Tap(position));
        Host.Run(1);
    }

    /// <summary>Taps each key (down and up) within one frame, in order.</summary>
    public void Keys(params Key[] keys) => Host.Step(e =>
    {
        foreach (var key in keys)
        {
            e.Input.Script.PressKey(key);
            e.Input.Script.ReleaseKey(key);
        }
    });

    /// <summary>The name of the control the keys have focused, or null.</summary>
    public string? Focused => Engine.EventSystem.Focused?.Name;

    /// <summary>Taps the centre of the named interface object, and waits for a level transition it starts to end.</summary>
    public void Click(string objectName)
    {
        var image = Engine.Objects.Single(o => o.Name == objectName && o.IsOnInTree).Find<Image>()!;
        Tap(image.ScreenRect.Center);
        Assert.True(Host.RunUntil(() => Engine.FindAll<LevelTransition>().All(t => t.RunningCount == 0), 300), "a level transition did not end");
    }

    /// <summary>Raises the level's finished event, as its last stage would, and waits for the end-of-level screen.</summary>
    public void FinishLevel()
    {
        Content.LoadAsset<Event>("assets/levels/level_finished.json").Invoke();
        Host.RunUntil(() => CurrentState == "end", 120);
    }

    /// <summary>Runs <paramref name="press"/> from a per-frame hook, as a button would, then one more frame.</summary>
    public void PressDuringAFrame(Action press)
    {
        var presser = Engine.CreateObject("Presser").Attach<SettingsUi.Presser>();
        presser.Press = () =>
        {
            presser.Press = null;
            press();
        };
        Host.Run(2);
    }

    public void Dispose()
    {
        HapticsService.Enabled = true;
        _folder.Dispose();
    }
}
