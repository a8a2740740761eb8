using System.Numerics;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Platform.Animation;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Pooling;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Player;

/// <summary>
/// The player character. A press anywhere starts aiming with a fresh axe in the hand; while the
/// pointer is held the joystick's deflection, turned around, is the throw and its preview is drawn;
/// the release plays the throw, whose animation event calls <see cref="ThrowAxe"/>. An axe flying
/// back into the player's trigger volume brings a fresh one into the hand. <see cref="MoveTo"/>
/// walks to the next stage once no axe is out. A game pad plays the same way: the left stick
/// aims, shown by the preview, and A or the right trigger throws where it leans; so do the keys:
/// W, A, S and D move the aim, Space or Enter throws.
/// </summary>
public class PlayerController : Component, IClipEventReceiver
{
    /// <summary>How fast the held aim keys move the aim: this many full throws' lengths a second.</summary>
    public const float KeyAimSpeed = 0.5f;

    /// <summary>The throw clip's event at the moment the hand lets go; it calls <see cref="ThrowAxe"/>.</summary>
    public const string ThrowEvent = nameof(ThrowAxe);

    public ScriptablePlayerController? playerControllerRefHolder;
    public ScriptableJoystick? joystick;
    /// <summary>Throw strength: a full deflection gives a velocity change of this many units per second.</summary>
    public float maxValue;
    public ObjectPool? axePool;
    /// <summary>Points of the preview line, one per simulated physics step.</summary>
    [AllowedRange(0, 5_000)]
    public int nbPrevisualisationIteration;
    /// <summary>Walking speed toward a stage position, units per second.</summary>
    public float walkSpeed;
    private LineRenderer? _lineRenderer;
    private AimPreview? _aimPreview;
    private Animator? _animator;
    private Axe? _axe;
    private Vector3 _throwVector;
    private Vector3[] _previewPoints = Array.Empty<Vector3>();
    private bool _dragStarted;
    private bool _moving;
    private bool _axeLaunched;
    private bool _gamePlaying;
    private bool _stickLeaned;
    private bool _pointerAim;
    private int _lastUpdateFrame;
    private readonly Func<bool> _waitForAxe;
    private readonly Func<bool> _walkStep;
    private Vector3 _walkTarget;
    private bool _arrived;

    public PlayerController()
    {
        _waitForAxe = WaitForAxe;
        _walkStep = WalkStep;
    }

    /// <summary>Gates all pointer and pad input.</summary>
    public bool GamePlaying
    {
        get => _gamePlaying;
        set => _gamePlaying = value;
    }

    /// <summary>Axes thrown since the last <see cref="Reset"/>, that is on the level being played.</summary>
    public int Throws { get; private set; }

    internal Axe? HeldAxe => _axe;

    internal Vector3 ThrowVector => _throwVector;

    internal bool DragStarted => _dragStarted;

    internal bool Moving => _moving;

    internal bool AxeLaunched => _axeLaunched;

    /// <summary>Takes a fresh axe from the pool into the hand.</summary>
    public void SpawnAxe()
    {
        _axe = axePool?.Spawn<Axe>(Transform.Position, Quaternion.Identity);
    }

    /// <summary>Called by the throw animation at the moment the hand lets go.</summary>
    public void ThrowAxe()
    {
        if (_axe is null)
            return;
        if (!_axe.Launched)
            Throws++;
        _axe.Throw(_throwVector);
    }

    public void AddClipEventHandlers(ClipEventHandlers handlers) => handlers.Add(ThrowEvent, ThrowAxe);

    /// <summary>Walks to <paramref name="positionToMove"/> once no axe is out.</summary>
    public void MoveTo(Vector3 positionToMove)
    {
        // Only the walk runs on the player: a new destination replaces a walk still under way, so
        // two walks never fight over the flags.
        StopAllRoutines();
        if (!SceneObject.IsOnInTree)
            return;
        _walkTarget = positionToMove;
        _arrived = false;
        _moving = true;
        CallEachFrame(_waitForAxe);
    }

    /// <summary>Dances where he stands and puts the held axe away a second later.</summary>
    public void OnLevelFinished()
    {
        // One throw can clear a stage and then the last ones: the walk it started to the next
        // stage would carry a dancing player off once the axe is back, after the level is won.
        StopWalk();
        _animator?.RaiseTrigger("Dance");
        if (_axe is not null)
            axePool?.Despawn(_axe, 1f);
    }

    /// <summary>Hands every axe back to the pool at once, held or in flight: play left in the middle of a level leaves no axe behind.</summary>
    public void PutAxesAway()
    {
        axePool?.DespawnAll();
        _axe = null;
        _axeLaunched = false;
    }

    /// <summary>Back to the origin, turned to face the camera, with the animator rebound and no walk under way.</summary>
    public void Reset()
    {
        // A walk still waiting for an axe that the level's end put away would carry the player to
        // that level's stage once the next level's first axe comes into the hand, ignoring input.
        StopWalk();
        Throws = 0;
        // An aim still held when play stopped never sees its release: drop it with its preview line.
        DropAim();
        Transform.Position = Vector3.Zero;
        Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        _animator?.Rebind();
    }

    public void SetLineRenderer(Vector3[] points) => SetLineRenderer(points.AsSpan());

    /// <summary>Draws the preview line through <paramref name="points"/>.</summary>
    public void SetLineRenderer(ReadOnlySpan<Vector3> points)
    {
        if (_lineRenderer is null)
            return;
        _lineRenderer.PositionCount = points.Length;
        _lineRenderer.SetPositions(points);
    }

    // One buffer for the preview while the count stays: a fresh array each aiming frame is garbage.
    private Vector3[] PreviewPoints()
    {
        int count = Math.Max(0, nbPrevisualisationIteration);
        if (_previewPoints.Length != count)
            _previewPoints = new Vector3[count];
        return _previewPoints;
    }

    public void EraseLineRenderer()
    {
        if (_lineRenderer is not null)
            _lineRenderer.PositionCount = 0;
        _aimPreview?.Hide();
    }

    /// <summary>Turns the joystick's direction into the throw: opposite to the drag, screen up becoming world +z.</summary>
    public void ProcessJoystickInput()
    {
        var direction = joystick?.joytick?.Direction ?? Vector2.Zero;
        var v = new Vector3(direction.X, 0f, direction.Y) * maxValue;
        if (v.LengthSquared() >= 1e-10f)
            _throwVector = -v;
    }

    /// <summary>
    /// A leaning stick aims the throw where it leans, screen up becoming world +z, as strong as it
    /// leans; a centred stick leaves the last aim as it was.
    /// </summary>
    private void ProcessPadInput(Vector2 stick)
    {
        if (stick != Vector2.Zero)
            _throwVector = new Vector3(stick.X, 0f, stick.Y) * maxValue;
    }

    protected override void OnCreate()
    {
        if (playerControllerRefHolder is not null)
            playerControllerRefHolder.playerController = this;
        _lineRenderer = Find<LineRenderer>();
        _aimPreview = Find<AimPreview>();
        _animator = Find<Animator>();
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        // Frames went by without this hook: the game was paused (or the player off).
        bool cameBack = Time.FrameCount - _lastUpdateFrame > 1;
        _lastUpdateFrame = Time.FrameCount;
        var stick = input.PadStick(PadSide.Left);
        // The stick starts an aim as it leaves the centre, not while it is held: held through a
        // throw, it would take the flying axe straight back into the hand.
        bool stickLeaned = stick != Vector2.Zero && !_stickLeaned;
        _stickLeaned = stick != Vector2.Zero;
        if (!_gamePlaying || _moving)
            return;
        var keyLean = KeyLean(input);
        bool keyAimPressed = AimKeyPressed(input);
        if (keyAimPressed)
            Engine.EventSystem.ClearFocus();
        // A, the right trigger, Space or Enter lets go as a release does; with no aim under way it
        // is a press and release at once, which throws the last aimed vector. A press that went to
        // a focused button (the one that started play, say) throws nothing.
        bool tookPress = Engine.EventSystem.FocusTookPress;
        bool keyOrPadThrow = (!tookPress && (input.PadButtonPressed(PadButton.A) || input.KeyPressed(Key.Space) || input.KeyPressed(Key.Enter)))
            || input.PadButtonPressed(PadButton.RightTrigger);
        // A pointer's aim let go of while paused never sees its release: it is dropped, throwing nothing.
        if (cameBack && _pointerAim && _dragStarted && !input.PointerHeld(0) && !input.PointerReleased(0))
            DropAim();
        // A quick tap that clicked the control starting play (press and release between two frames)
        // is that control's, not an aim.
        bool pointerPressed = input.PointerPressed(0) && !Engine.EventSystem.PointerTookClick;
        if (pointerPressed || (!_dragStarted && (stickLeaned || keyAimPressed || keyOrPadThrow)))
        {
            _dragStarted = true;
            _pointerAim = pointerPressed;
            _aimPreview?.Gather();
            SpawnAxe();
            _animator?.SetBool("Throw", false);
            _animator?.SetBool("Prepare", true);
        }
        if (!_dragStarted)
            return;
        ProcessJoystickInput();
        ProcessPadInput(stick);
        ProcessKeyInput(keyLean);
        if (_axe is not null)
            ShowPreview(_axe);
        if (input.PointerReleased(0) || keyOrPadThrow)
        {
            _animator?.SetBool("Prepare", false);
            _animator?.SetBool("Throw", true);
            EraseLineRenderer();
            _dragStarted = false;
        }
    }

    /// <summary>
    /// The held aim keys move the aim's end as leaning the stick does, up the screen being world +z,
    /// by <see cref="KeyAimSpeed"/> of a full throw a second, never past a full one.
    /// </summary>
    private void ProcessKeyInput(Vector2 lean)
    {
        if (lean == Vector2.Zero || maxValue <= 0f)
            return;
        var aim = new Vector2(_throwVector.X, _throwVector.Z) / maxValue + lean * (KeyAimSpeed * Time.UnscaledDeltaTime);
        if (aim.LengthSquared() > 1f)
            aim = Vector2.Normalize(aim);
        _throwVector = new Vector3(aim.X, 0f, aim.Y) * maxValue;
    }

    // A tap shorter than a frame moves the aim by one frame's worth.
    private static Vector2 KeyLean(InputState input) => new(Down(input, Key.D) - Down(input, Key.A), Down(input, Key.W) - Down(input, Key.S));

    private static float Down(InputState input, Key key) => input.KeyHeld(key) || input.KeyPressed(key) ? 1f : 0f;

    private static bool AimKeyPressed(InputState input) =>
        input.KeyPressed(Key.W) || input.KeyPressed(Key.A) || input.KeyPressed(Key.S) || input.KeyPressed(Key.D);

    private void DropAim()
    {
        _dragStarted = false;
        _pointerAim = false;
        _animator?.SetBool("Prepare", false);
        EraseLineRenderer();
    }

    protected override void OnTriggerExit(Component other)
    {
        if (other.HasTag("Axe"))
            _axeLaunched = true;
    }

    protected override void OnTriggerEnter(Component other)
    {
        if (!other.HasTag("Axe") || !_axeLaunched)
            return;
        _axeLaunched = false;
        SpawnAxe();
        _animator?.SetBool("Throw", false);
        Engine.Device.Audio.Play(GameSounds.Catch);
    }

    // The path of the aimed throw, drawn as far as the preview shows it.
    private void ShowPreview(Axe axe)
    {
        var points = PreviewPoints();
        axe.ComputePrevisualisation(_throwVector, points);
        int shown = _aimPreview?.Trim(points) ?? points.Length;
        SetLineRenderer(points.AsSpan(0, shown));
    }

    private void StopWalk()
    {
        // True from a walk's start until it ends or is stopped here; switching the object off stops
        // the walk but leaves it set.
        if (!_moving)
            return;
        StopAllRoutines();
        _moving = false;
        _animator?.SetBool("Run", false);
    }

    /// <summary>The walk's first part, tested first in the frame it starts: waits while an axe is out, then sets off.</summary>
    private bool WaitForAxe()
    {
        if (_axeLaunched)
            return true;
        _animator?.SetBool("Run", true);
        CallEachFrame(_walkStep);
        return false;
    }

    /// <summary>Steps toward the target once a frame, and ends the frame after arriving.</summary>
    private bool WalkStep()
    {
        if (_arrived)
        {
            _moving = false;
            _animator?.SetBool("Run", false);
            return false;
        }
        // The frame's own duration, even when a stage is cleared inside a physics step.
        float step = walkSpeed * Time.FrameDeltaTime;
        Transform.Position = MathUtil.StepTowards(Transform.Position, _walkTarget, step);
        if (Vector3.Distance(Transform.Position, _walkTarget) < 0.01f)
            _arrived = true;
        return true;
    }
}
