/*
 * Sets up a small, fully controlled game for the screen tests. The constructor creates the host,
 * the level templates, the states and the machine description, and registers Build without running
 * it. Load then builds the scene and runs one frame, in which the state machine enters the menu.
 * From there tests call StartTransition on Machine, whose states find the screens in the live
 * scene and call their handlers. PlayerHolder, Levels and Machine are shared between the tests and
 * the built scene, and Dispose must be called to release the temporary folder.
 */
using Whirlaxe.Game.Flow.Screens;
using Whirlaxe.Game.Flow.StateMachine;
using Whirlaxe.Game.Levels;
using Whirlaxe.Game.Player;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Publisher;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;
using Whirlaxe.Tests;
using static Whirlaxe.Game.Tests.Flow.FlowFixtures;

namespace Whirlaxe.Game.Tests.Flow;

/// <summary>
/// The three screens on a code-built scene with its own data folder: a player behind its holder,
/// a catalogue of small level templates (each root named after its index), and a state machine
/// menu → play → end → menu whose states call the screen handlers directly.
/// </summary>
internal sealed class ScreensScene : IDisposable
{
    private readonly TempFolder _folder = new();

    public ScreensScene(int levelCount = 3, int seed = 1)
    {
        Host = new HeadlessHost(new EngineOptions { Log = Log, DataDirectory = _folder.Path, Seed = seed });
        for (int i = 0; i < levelCount; i++)
        {
            // A local of the loop body gives each template's factory its own name. Capturing the
            // counter instead would make every factory see its final value, levelCount.
            string name = "Level " + i;
            Levels.Add(new ObjectTemplate(name, () => LevelObject(name)));
        }
        // The screen is looked up inside the lambdas, when a state is entered or left. That has to
        // wait, as no scene exists while the constructor runs.
        Menu = State("menu", () => MenuScreen.OnMenuEnter(), () => MenuScreen.OnMenuExit());
        Play = State("play", () => GameScreen.OnGameEnter(), () => GameScreen.OnGameExit());
        End = State("end", () => EndScreen.OnEndGameEnter(), () => EndScreen.OnEndGameExit());
        // Manual transitions leave every move to an explicit request. There is none from the menu
        // straight to the end, and a test relies on such a request being ignored.
        Machine = Description(Menu,
            Transition(Menu, Play, TransitionMode.Manual),
            Transition(Play, End, TransitionMode.Manual),
            Transition(End, Menu, TransitionMode.Manual));
        // Scene 0 is only registered here; Build runs when Load asks for it.
        Engine.Scenes.Add("screens", Build);
    }

    /// <summary>
    /// Without a sink nothing is printed, yet entries and the error count can still be read by the
    /// tests.
    /// </summary>
    public Log Log { get; } = new() { Sink = null };

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public PreferencesStore Preferences => Engine.Device.Preferences;

    public List<ObjectTemplate> Levels { get; } = new();

    public ScriptablePlayerController PlayerHolder { get; } = new() { Name = "player" };

    public State Menu { get; }

    public State Play { get; }

    public State End { get; }

    public StateMachineDescription Machine { get; }

    /// <summary>
    /// Searched anew on each access, so it follows the scene that is currently loaded. Inactive
    /// objects are included, so a switched-off screen is still found. Using it before Load fails on
    /// null.
    /// </summary>
    public MenuManager MenuScreen => Engine.FindFirst<MenuManager>(includeInactive: true)!;

    public GameManager GameScreen => Engine.FindFirst<GameManager>(includeInactive: true)!;

    public EndGameManager EndScreen => Engine.FindFirst<EndGameManager>(includeInactive: true)!;

    /// <summary>
    /// Comes through the shared holder, which is given to the controller in Build, so it is meant
    /// to be read after Load.
    /// </summary>
    public PlayerController Player => PlayerHolder.playerController!;

    /// <summary>
    /// Null while the manager has no runner yet; the manager itself must exist, so the scene has to
    /// be loaded first.
    /// </summary>
    public string? CurrentState => Engine.FindFirst<StateMachineManager>()!.Runner?.CurrentState?.Name;

    /// <summary>Names of the level objects in the scene, in the order they became live.</summary>
    public string[] LevelsInScene => Engine.FindAll<LevelManager>(includeInactive: true).Select(l => l.Name).ToArray();

    /// <summary>The folder of the scene's preferences and analytics.</summary>
    public string DataFolder => _folder.Path;

    /// <summary>
    /// A missing file counts as no events, so a test may ask before anything has been reported.
    /// </summary>
    public string[] AnalyticsLines => File.Exists(_folder.File(Vireo.FileName))
        ? File.ReadAllLines(_folder.File(Vireo.FileName))
        : Array.Empty<string>();

    /// <summary>Loads the scene and runs its first frame, which enters the menu.</summary>
    public ScreensScene Load()
    {
        Engine.Scenes.Load(0);
        Host.Run(1);
        return this;
    }

    public void Dispose() => _folder.Dispose();

    private void Build(Engine engine)
    {
        var player = new SceneObject("Player");
        player.Attach(new PlayerController { playerControllerRefHolder = PlayerHolder });
        engine.Add(player);

        var screens = new SceneObject("Screens");
        // Build runs at Load, so a test that empties or changes Levels beforehand decides what
        // catalogue the menu starts with.
        screens.Attach(new MenuManager
        {
            player = PlayerHolder,
            canvas = Canvas("Menu Canvas", screens),
            levels = Levels,
            levelIdText = Label("Menu Level", screens),
        });
        // It gets the same description the manager runs and the same End state, so its request at
        // the end of a level matches the Play to End transition.
        screens.Attach(new GameManager
        {
            player = PlayerHolder,
            canvas = Canvas("Play Canvas", screens),
            levelText = Label("Play Level", screens),
            gameStateMachine = Machine,
            endGameState = End,
        });
        screens.Attach(new EndGameManager
        {
            player = PlayerHolder,
            canvas = Canvas("End Canvas", screens),
            endGameText = Label("End Text", screens),
        });
        // The machine sits on the same object as the screens, which is added to the engine only
        // once complete, so all the handlers exist when the first state is entered.
        screens.Attach(new StateMachineManager { description = Machine });
        engine.Add(screens);
    }

    private static SceneObject LevelObject(string name)
    {
        var root = new SceneObject(name);
        root.Attach<LevelManager>();
        var stage = new SceneObject("Stage");
        stage.Attach<Sublevel>();
        stage.Transform.SetParent(root.Transform);
        // Called after the stage has been parented, so the manager has a stage under it to set up.
        root.Find<LevelManager>()!.SetupSubLevels();
        return root;
    }

    private static SceneObject Canvas(string name, SceneObject parent)
    {
        var canvas = new SceneObject(name) { };
        // Canvases start switched off, so finding one on proves that its screen's enter handler
        // did it.
        canvas.Switch(false);
        canvas.Transform.SetParent(parent.Transform);
        return canvas;
    }

    private static TextLabel Label(string name, SceneObject parent)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform);
        return obj.Attach<TextLabel>();
    }

    private static State State(string name, Action enter, Action exit) => Loaded<State>(name, s =>
        s.stateBehaviours.Add(new CallbackBehaviour(name, enter, exit)));

    /// <summary>
    /// Adapts two actions to a state behaviour. The update methods stay empty because these tests
    /// look at entering and leaving only.
    /// </summary>
    private sealed class CallbackBehaviour(string name, Action enter, Action exit) : IStateBehaviour
    {
        public string Name => name;

        public void OnEnterState() => enter();

        public void OnExitState() => exit();

        public void OnUpdateState()
        {
        }

        public void OnFixedUpdate()
        {
        }
    }
}
