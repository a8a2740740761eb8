/*
 * Builds a small playable scene in code and gives tests short calls to drive it. The constructor
 * assembles the pivot, player, hand, axe pool and joystick and runs one frame, so a new fixture is
 * ready for input. From then on time passes only through Frame, which the other helpers call:
 * Press and Release script the pointer, Joystick.Deflect sets the aim, and Throw chains them into
 * a complete throw. Each fixture owns its engine, holders and pool, so tests do not affect one
 * another.
 */
using System.Numerics;
using Whirlaxe.Game.Flow.Holders;
using Whirlaxe.Game.Player;
using Whirlaxe.Platform.Animation;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Pooling;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Tests.Player;

/// <summary>
/// A code-built player at the origin with a hand, a trigger volume of radius 1.5, a preview line
/// and an animator with the four parameters; a pool of one reused axe; a pivot 5 units ahead at
/// the throw height; a scripted joystick. Frames last one physics step unless a test says otherwise.
/// </summary>
internal sealed class PlayerFixture
{
    public const float Step = 0.02f;
    public static readonly Vector3 PivotPosition = new(0f, 0.75f, 5f);

    public PlayerFixture(float handHeight = 1f, int previewPoints = 60, int poolCapacity = 1, float recallAfter = 0f)
    {
        // Stored before the pool gets its template, because BuildAxe reads it when an axe is
        // built.
        _recallAfter = recallAfter;
        Engine = new Engine(new EngineOptions { Log = Log });
        PivotObject = Engine.CreateObject("Pivot");
        PivotObject.Transform.Position = PivotPosition;
        PivotObject.Attach(new PivotPoint { pivotPoint = PivotHolder });

        // The player is put together detached and joins the engine only at Engine.Add, with its
        // components and hand already in place.
        var player = new SceneObject("Player");
        player.Attach(new SphereCollider { IsTrigger = true, Radius = 1.5f, Center = new Vector3(0f, 1f, 0f) });
        Line = player.Attach<LineRenderer>();
        Animator = (Animator)player.Attach(new Animator { Controller = Controller() });
        Player = (PlayerController)player.Attach(new PlayerController
        {
            playerControllerRefHolder = PlayerHolder,
            joystick = JoystickHolder,
            maxValue = 10f,
            nbPrevisualisationIteration = previewPoints,
            walkSpeed = 4f,
        });
        var hand = new SceneObject("Hand");
        // At the default height the hand is about 0.5 from the volume's centre, well inside its
        // radius of 1.5, so a held axe overlaps the trigger.
        hand.Transform.LocalPosition = new Vector3(0.45f, handHeight, 0.25f);
        hand.Attach(new AddToReferenceHolder { scriptableTransform = HandHolder });
        hand.Transform.SetParent(player.Transform);
        Engine.Add(player);
        Hand = hand.Transform;

        Pool = Engine.CreateObject("Axe Pool").Attach<ObjectPool>();
        Pool.Template = new ObjectTemplate("axe", BuildAxe);
        Pool.Capacity = poolCapacity;
        // With the default capacity of one, a spawn while the axe is out takes that same axe back.
        Pool.ReuseOldest = true;
        Player.axePool = Pool;

        JoystickHolder.joytick = Joystick;
        // Lets the components start and the holders be filled before a test looks at them. It
        // lasts one Step even if a test sets FrameTime in an initializer, which takes effect only
        // after the constructor.
        Frame();
    }

    private readonly float _recallAfter;

    public Log Log { get; } = new() { Sink = null };

    public Engine Engine { get; }

    public ScriptableTransform PivotHolder { get; } = new() { Name = "pivot point" };

    public ScriptableTransform HandHolder { get; } = new() { Name = "player hand" };

    public ScriptablePlayerController PlayerHolder { get; } = new() { Name = "player" };

    public ScriptableJoystick JoystickHolder { get; } = new() { Name = "joystick" };

    public ScriptedJoystick Joystick { get; } = new();

    public SceneObject PivotObject { get; }

    public PlayerController Player { get; }

    public Animator Animator { get; }

    public LineRenderer Line { get; }

    public Transform Hand { get; }

    public ObjectPool Pool { get; }

    /// <summary>
    /// Null until the first press or SpawnAxe; the ! merely quiets the compiler. It is read afresh
    /// from the player on each use.
    /// </summary>
    public Axe Axe => Player.HeldAxe!;

    public float FrameTime { get; set; } = Step;

    /// <summary>
    /// Plays <paramref name="frames"/> of input with the game on, from a fixture with a 30-point preview,
    /// and checks what they leave: whether an aim is under way (with its pose and preview), the throw
    /// vector, and whether the throw was started.
    /// </summary>
    public static void CheckPlay(string what, Action<InputScript>[] frames, bool aiming, Vector3 throwVector, bool thrown)
    {
        var world = new PlayerFixture(previewPoints: 30);
        world.Player.GamePlaying = true;

        foreach (var frame in frames)
            world.Frame(frame);

        Assert.True(aiming == world.Player.DragStarted, what);
        Assert.True(Vector3.Distance(throwVector, world.Player.ThrowVector) < 1e-4f, $"{what}: {world.Player.ThrowVector}");
        Assert.True(thrown == world.Animator.GetBool("Throw"), what);
        Assert.Equal(aiming, world.Animator.GetBool("Prepare"));
        // The preview must match the aim exactly: the full 30 points while aiming, none otherwise,
        // so a leftover line fails too.
        Assert.Equal(aiming ? 30 : 0, world.Line.PositionCount);
    }

    public void Frame(Action<InputScript>? input = null)
    {
        // Scripted before the engine's frame, so the player sees the input in this very frame.
        input?.Invoke(Engine.Input.Script);
        Engine.Frame(FrameTime);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Frame();
    }

    public void Press() => Frame(s => s.PressPointer(new Vector2(200, 300)));

    public void Release() => Frame(s => s.ReleasePointer());

    /// <summary>Press, deflect, release, and the throw animation's release moment.</summary>
    public Axe Throw(Vector2 deflection)
    {
        Player.GamePlaying = true;
        Press();
        Joystick.Deflect(deflection);
        // The player needs a frame with the stick deflected to record the aim. The stick then
        // returns to zero before the release, and that last aim is the one thrown.
        Frame();
        Joystick.Deflect(Vector2.Zero);
        Release();
        var axe = Axe;
        // Called by hand because the fixture's animator has only an idle state, with no throw
        // animation to reach the release moment.
        Player.ThrowAxe();
        return axe;
    }

    /// <summary>Frames until the condition holds; the number of frames run, or -1.</summary>
    public int FramesUntil(Func<bool> condition, int maxFrames)
    {
        // Checks before running a frame, so a condition that already holds gives 0. It is tested
        // after 0 up to maxFrames frames; -1 means it held at none of them.
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition())
                return i;
            Frame();
        }
        return -1;
    }

    /// <summary>
    /// Run by the pool's template. The axes take the fixture's own pivot and hand holders, so they
    /// follow the objects built in the constructor.
    /// </summary>
    private SceneObject BuildAxe()
    {
        var axe = new SceneObject("Axe") { Tag = "Axe" };
        axe.Attach(new Body { HasGravity = false, Drag = 0f, AngularDrag = 0f });
        axe.Attach(new BoxCollider { IsTrigger = true, Size = new Vector3(0.2f, 0.6f, 0.5f) });
        axe.Attach(new Axe
        {
            rotationSpeed = 720f,
            pivotPoint = PivotHolder,
            pivotAttraction = 2f,
            playerHand = HandHolder,
            recallAfter = _recallAfter,
        });
        axe.Attach(new LineRenderer());
        axe.Attach(new AxeTrail { length = 4 });
        return axe;
    }

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController { Name = "player" };
        controller.Parameters.Add(new AnimatorParameter { Name = "Prepare", Type = AnimatorParameterType.Bool });
        controller.Parameters.Add(new AnimatorParameter { Name = "Throw", Type = AnimatorParameterType.Bool });
        controller.Parameters.Add(new AnimatorParameter { Name = "Run", Type = AnimatorParameterType.Bool });
        controller.Parameters.Add(new AnimatorParameter { Name = "Dance", Type = AnimatorParameterType.Trigger });
        // One state and no transitions: nothing consumes the parameters, so tests can read a flag
        // or a raised trigger just as the player left it.
        controller.States.Add(new AnimatorState { Name = "Idle" });
        controller.Validate();
        return controller;
    }
}
