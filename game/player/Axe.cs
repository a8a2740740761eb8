using System.Numerics;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Game.Flow.Holders;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Pooling;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Game.Player;

/// <summary>
/// A pooled axe. Held, it sits in the player's hand; thrown, it spins about the world vertical and
/// every physics step is pulled toward the pivot point by a velocity change of
/// <see cref="pivotAttraction"/> / d, so it curves around the pivot. The preview steps the same law.
/// </summary>
public sealed class Axe : Component, IPoolable
{
    /// <summary>Below this distance the pull toward the pivot has no usable direction.</summary>
    private const float PivotReach = 1e-6f;

    /// <summary>The height a thrown axe flies at.</summary>
    public const float ThrowHeight = 0.75f;

    /// <summary>Spin in flight, degrees per second about the world vertical.</summary>
    public float rotationSpeed;
    public ScriptableTransform? pivotPoint;
    /// <summary>Strength of the pull: a velocity change of this / distance per physics step.</summary>
    public float pivotAttraction;
    public ScriptableTransform? playerHand;
    /// <summary>Position in the hand, local to the hand.</summary>
    public Vector3 handOffSet;
    /// <summary>Euler angles in the hand, local to the hand.</summary>
    public Vector3 handRotation;
    /// <summary>
    /// Seconds of flight after which a thrown axe gives up its loop and flies straight back to
    /// the hand at <see cref="recallSpeed"/>; 0 never recalls. A throw close to the pivot can be
    /// kicked off into a loop that takes a very long time to come back, and the player waits for it.
    /// </summary>
    [AllowedRange(0, 3_600)]
    public float recallAfter;
    /// <summary>Speed of the flight back to the hand, units per second.</summary>
    public float recallSpeed = 12f;
    private Body? _rb;
    private bool launched;
    private float _flightTime;
    private float _spunSinceWhoosh;
    private Vector3 _releasePoint;
    private bool _hasReleasePoint;
    private bool _pivotMissingReported;

    /// <summary>True from <see cref="Throw"/> until the axe is next taken from the pool.</summary>
    internal bool Launched => launched;

    /// <summary>
    /// Where a throw leaves from: the start of the latest preview since the axe came into the hand,
    /// else the axe's place, at <see cref="ThrowHeight"/>. The throwing swing moves the hand after
    /// the aim is shown, and near the pivot a hundredth of a unit at the start parts the flight
    /// from the drawn line by whole units, so the axe leaves from exactly where the line begins.
    /// </summary>
    public Vector3 ReleasePoint => _hasReleasePoint ? _releasePoint : AtThrowHeight(Transform.Position);

    /// <summary>Releases the axe from <see cref="ReleasePoint"/> with <paramref name="throwVector"/> as its velocity change.</summary>
    public void Throw(Vector3 throwVector)
    {
        Transform.Position = ReleasePoint;
        Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        Transform.SetParent(null, keepWorldPose: true);
        _rb?.AddForce(throwVector, ForceKind.SpeedChange);
        launched = true;
        _flightTime = 0f;
        _spunSinceWhoosh = 0f;
        Engine.Device.Audio.Play(GameSounds.Throw);
    }

    /// <summary>
    /// The next <paramref name="nbPrevisualisationIter"/> positions a throw of
    /// <paramref name="throwVector"/> from here would pass, one per physics step, at height 1. The
    /// path is stepped at the flight's height from the axe's place now, which becomes the release point.
    /// </summary>
    public Vector3[] ComputePrevisualisation(Vector3 throwVector, int nbPrevisualisationIter)
    {
        var points = new Vector3[Math.Max(0, nbPrevisualisationIter)];
        ComputePrevisualisation(throwVector, points);
        return points;
    }

    /// <summary>The same positions written into <paramref name="points"/>, one per point, for a caller that tries many throws with one buffer.</summary>
    public void ComputePrevisualisation(Vector3 throwVector, Span<Vector3> points)
    {
        var position = AtThrowHeight(Transform.Position);
        _releasePoint = position;
        _hasReleasePoint = true;
        // Nothing moves while the path is stepped: the pivot and the step are looked up once.
        var pivot = PivotPosition();
        float dt = Time.FixedDeltaTime;
        var velocity = throwVector + PullToward(pivot, position);
        for (int i = 0; i < points.Length; i++)
        {
            position += velocity * dt;
            velocity += PullToward(pivot, position);
            points[i] = new Vector3(position.X, 1f, position.Z);
        }
    }

    public void OnSpawn()
    {
        launched = false;
        _hasReleasePoint = false;
        _flightTime = 0f;
        Transform.SetParent(playerHand?.transform, keepWorldPose: false);
        Transform.LocalPosition = handOffSet;
        Transform.LocalEulerAngles = handRotation;
    }

    public void OnDespawn()
    {
        if (_rb is null)
            return;
        _rb.Velocity = Vector3.Zero;
        _rb.AngularVelocity = Vector3.Zero;
    }

    protected override void OnCreate() => _rb = Find<Body>();

    protected override void OnPhysicsStep()
    {
        if (!launched)
            return;
        var position = Transform.Position;
        float spin = rotationSpeed * Time.FixedDeltaTime;
        Transform.RotateAround(position, Vector3.UnitY, spin);
        WhooshEachTurn(spin);
        _flightTime += Time.FixedDeltaTime;
        if (recallAfter > 0f && _flightTime >= recallAfter && playerHand?.transform is { } hand && _rb is not null)
        {
            var home = hand.Position - position;
            if (home.LengthSquared() > PivotReach * PivotReach)
                _rb.Velocity = Vector3.Normalize(home) * recallSpeed;
            return;
        }
        _rb?.AddForce(Pull(position), ForceKind.SpeedChange);
    }

    private static Vector3 AtThrowHeight(Vector3 position) => new(position.X, ThrowHeight, position.Z);

    private void WhooshEachTurn(float spin)
    {
        _spunSinceWhoosh += MathF.Abs(spin);
        if (_spunSinceWhoosh < 360f)
            return;
        _spunSinceWhoosh -= 360f;
        Engine.Device.Audio.Play(GameSounds.Spin);
    }

    /// <summary>
    /// The velocity change toward the pivot at <paramref name="position"/>: length
    /// <see cref="pivotAttraction"/> / d. At the pivot itself the direction is undefined, so there
    /// the pull is zero and the axe coasts through on its own velocity.
    /// </summary>
    private Vector3 Pull(Vector3 position) => PullToward(PivotPosition(), position);

    private Vector3 PullToward(Vector3? pivot, Vector3 position)
    {
        if (pivot is not { } at)
            return Vector3.Zero;
        var offset = at - position;
        float squared = offset.LengthSquared();
        if (squared < PivotReach * PivotReach)
            return Vector3.Zero;
        return offset * (pivotAttraction / squared);
    }

    /// <summary>Where the registered pivot stands; null, reported once, when none is registered.</summary>
    private Vector3? PivotPosition()
    {
        if (pivotPoint?.transform is { } pivot)
            return pivot.Position;
        ReportMissingPivot();
        return null;
    }

    private void ReportMissingPivot()
    {
        if (_pivotMissingReported)
            return;
        _pivotMissingReported = true;
        Log.Error($"Axe '{Name}': no pivot point is registered in '{pivotPoint?.Name ?? "(no holder)"}', so it flies straight.");
    }
}
