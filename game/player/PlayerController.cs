using System.Numerics;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Game.Flow.Holders;
using Whirlaxe.Platform.Animation;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Pooling;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Player;

/// <summary>
/// The player character. A press anywhere starts aiming with a fresh axe in the hand; while the
/// pointer is held the joystick's deflection, turned around, is the throw and its preview is drawn;
/// the release plays the throw, whose animation event calls <see cref="ThrowAxe"/>. An axe flying
/// back into the player's trigger volume brings a fresh one into the hand. <see cref="MoveTo"/>
/// walks to the next stage once no axe is out.
/// </summary>
public class PlayerController : Component
{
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
    private Animator? _animator;
    private Axe? _axe;
    private Vector3 _throwVector;
    private bool _dragStarted;
    private bool _moving;
    private bool _axeLaunched;
    private bool _gamePlaying;
    // The walk is per-frame state rather than a routine, so going on to a stage allocates nothing.
    private bool _walking;
    private bool _walkStarted;
    private bool _arrived;
    private int _walkFrame;
    private Vector3 _walkTarget;

    /// <summary>Gates all pointer input.</summary>
    public bool GamePlaying
    {
        get => _gamePlaying;
        set => _gamePlaying = value;
    }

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
        _axe?.Throw(_throwVector);
    }

    /// <summary>Walks to <paramref name="positionToMove"/> once no axe is out.</summary>
    public void MoveTo(Vector3 positionToMove)
    {
        // A new destination replaces a walk still under way, so two walks never fight over the flags.
        _walking = false;
        if (!SceneObject.IsOnInTree)
            return;
        _walking = true;
        _walkStarted = false;
        _arrived = false;
        _walkTarget = positionToMove;
        _moving = true;
        WalkPass();
    }

    /// <summary>Dances where he stands and puts the held axe away a second later.</summary>
    public void OnLevelFinished()
    {
        // One throw can clear a stage and then the last ones: the walk it started to the next
        // stage would carry a dancing player off once the axe is back, after the level is won.
        StopWalk();
        _animator?.SetTrigger("Dance");
        if (_axe is not null)
            axePool?.Despawn(_axe, 1f);
    }

    /// <summary>Back to the origin, turned to face the camera, with the animator rebound and no walk under way.</summary>
    public void Reset()
    {
        // A walk still waiting for an axe that the level's end put away would carry the player to
        // that level's stage once the next level's first axe comes into the hand, ignoring input.
        StopWalk();
        // An aim still held when play stopped never sees its release: drop it with its preview line.
        _dragStarted = false;
        EraseLineRenderer();
        Transform.Position = Vector3.Zero;
        Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        _animator?.Rebind();
    }

    public void SetLineRenderer(Vector3[] points)
    {
        if (_lineRenderer is null)
            return;
        _lineRenderer.PositionCount = points.Length;
        _lineRenderer.SetPositions(points);
    }

    public void EraseLineRenderer()
    {
        if (_lineRenderer is not null)
            _lineRenderer.PositionCount = 0;
    }

    /// <summary>Turns the joystick's direction into the throw: opposite to the drag, screen up becoming world +z.</summary>
    public void ProcessJoystickInput()
    {
        var direction = joystick?.joytick?.Direction ?? Vector2.Zero;
        var v = new Vector3(direction.X, 0f, direction.Y) * maxValue;
        if (v.LengthSquared() >= 1e-10f)
            _throwVector = -v;
    }

    protected override void OnCreate()
    {
        if (playerControllerRefHolder is not null)
            playerControllerRefHolder.playerController = this;
        _lineRenderer = GetComponent<LineRenderer>();
        _animator = GetComponent<Animator>();
    }

    protected override void OnUpdate()
    {
        Aim();
        // After the aim, as a routine's pass would come after every frame hook.
        if (_walking && Time.FrameCount > _walkFrame)
            WalkPass();
    }

    protected override void OnDisable() => _walking = false;

    private void Aim()
    {
        if (!_gamePlaying || _moving)
            return;
        if (Input.GetMouseButtonDown(0))
        {
            _dragStarted = true;
            SpawnAxe();
            _animator?.SetBool("Throw", false);
            _animator?.SetBool("Prepare", true);
        }
        if (!_dragStarted)
            return;
        ProcessJoystickInput();
        if (_axe is not null)
            SetLineRenderer(_axe.ComputePrevisualisation(_throwVector, nbPrevisualisationIteration));
        if (Input.GetMouseButtonUp(0))
        {
            _animator?.SetBool("Prepare", false);
            _animator?.SetBool("Throw", true);
            EraseLineRenderer();
            _dragStarted = false;
        }
    }

    protected override void OnTriggerExit(Component other)
    {
        if (other.CompareTag("Axe"))
            _axeLaunched = true;
    }

    protected override void OnTriggerEnter(Component other)
    {
        if (!other.CompareTag("Axe") || !_axeLaunched)
            return;
        _axeLaunched = false;
        SpawnAxe();
        _animator?.SetBool("Throw", false);
        Device.Audio.Play(GameSounds.Catch);
    }

    private void StopWalk()
    {
        if (!_walking)
            return;
        _walking = false;
        _moving = false;
        _animator?.SetBool("Run", false);
    }

    /// <summary>One frame of the walk: waits while an axe is out, then steps toward the target and ends the frame after arriving.</summary>
    private void WalkPass()
    {
        _walkFrame = Time.FrameCount;
        if (!_walkStarted)
        {
            if (_axeLaunched)
                return;
            _walkStarted = true;
            _animator?.SetBool("Run", true);
        }
        else if (_arrived)
        {
            _walking = false;
            _moving = false;
            _animator?.SetBool("Run", false);
            return;
        }
        // The frame's own duration, even when a stage is cleared inside a physics step.
        float step = walkSpeed * Time.FrameDeltaTime;
        Transform.Position = MathUtil.MoveTowards(Transform.Position, _walkTarget, step);
        if (Vector3.Distance(Transform.Position, _walkTarget) < 0.01f)
            _arrived = true;
    }
}
