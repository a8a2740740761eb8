using System.Numerics;
using Whirlaxe.Game.Player;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Cameras;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Levels;

/// <summary>
/// Moves the play framing so that the stage being played fills the picture: the player and the
/// stage's targets, feet to tops, as close as the screen's shape allows, below the interface
/// band at the top (down to the bottom of <see cref="keepBelow"/>) and inside small margins on the
/// other sides. The framing keeps its field of view and looks down at <see cref="pitch"/> (on a
/// wide screen <see cref="widePitch"/>); its place glides as the player walks on to the next stage.
/// A new level is framed at once.
/// </summary>
public sealed class StageFraming : Component
{
    public ScriptablePlayerController? player;

    /// <summary>The framing to move and turn; its field of view is kept.</summary>
    public VirtualCamera? framing;

    /// <summary>The lowest part of the interface band at the top of the screen: nothing of the stage is framed above it.</summary>
    public UiRect? keepBelow;

    /// <summary>Fractions of the screen's height left free below the stage, and of its width at each side.</summary>
    [AllowedRange(0, 0.4)]
    public float bottomMargin = 0.1f, sideMargin = 0.05f;

    /// <summary>Fraction of the screen's height left free between the interface band and the stage.</summary>
    [AllowedRange(0, 0.4)]
    public float bandGap = 0.03f;

    /// <summary>
    /// Degrees the framing looks down on a tall screen and on a wide one: a wide screen is short, and
    /// a flatter look makes the depth between the player and the targets take less of its height.
    /// </summary>
    [AllowedRange(10, 90)]
    public float pitch = 42f, widePitch = 36f;

    /// <summary>Heights above their feet of a target's and the player's tops, in units.</summary>
    public float targetHeight = 1.8f, playerHeight = 2f;

    /// <summary>The narrowest stretch of ground framed, in units either side of the stage's middle: a single target is not framed as a close-up.</summary>
    public float minHalfWidth = 3.5f;

    /// <summary>Seconds in which the framing covers about two thirds of the way to a new place.</summary>
    [AllowedRange(0.01, 10)]
    public float glideTime = 0.35f;

    private readonly List<Target> _targets = new();
    // The stage the targets were collected from, and the tree's version then: a stage's targets change only with the tree.
    private Sublevel? _collectedStage;
    private int _collectedAt;
    private readonly List<Vector3> _points = new();
    private LevelManager? _level;
    private Vector3 _goal;
    private bool _hasGoal;

    /// <summary>Where the framing is heading: the place that frames the stage now.</summary>
    public Vector3 Goal => _goal;

    protected override void OnLateUpdate()
    {
        if (framing is null)
            return;
        bool newLevel = FindLevel();
        if (!CollectStage())
            return;
        float aspect = Engine.Rendering.ScreenHeight == 0 ? 1f : (float)Engine.Rendering.ScreenWidth / Engine.Rendering.ScreenHeight;
        var rotation = MathUtil.Euler(aspect > 1f ? widePitch : pitch, 0f, 0f);
        framing.Transform.Rotation = rotation;
        _goal = Fit(_points, rotation, framing.FieldOfView, aspect, TopMargin(), bottomMargin, sideMargin);
        var transform = framing.Transform;
        if (newLevel || !_hasGoal)
            transform.Position = _goal;
        else
            transform.Position = Vector3.Lerp(transform.Position, _goal, 1f - MathF.Exp(-Time.DeltaTime / glideTime));
        _hasGoal = true;
    }

    /// <summary>
    /// The camera place, for a camera turned by <paramref name="rotation"/>, that brings every point
    /// inside the screen less its margins (fractions of the screen) as close as it can, centred across
    /// and resting on the bottom margin. <paramref name="fieldOfView"/> is vertical, in degrees.
    /// </summary>
    public static Vector3 Fit(IReadOnlyList<Vector3> points, Quaternion rotation, float fieldOfView, float aspect, float top, float bottom, float side)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float halfHeight = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float halfWidth = halfHeight * aspect;
        // Slopes of the usable picture's edges: a point at depth z may lie up to z times this off the axis.
        float upSlope = halfHeight * (1f - 2f * top), downSlope = halfHeight * (1f - 2f * bottom);
        float sideSlope = halfWidth * (1f - 2f * side);
        // Each edge keeps the camera behind a plane: along the forward axis, no further than the
        // nearest point's depth less its offset over the slope.
        float leftmost = float.MaxValue, rightmost = float.MaxValue, lowest = float.MaxValue, highest = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            float x = Vector3.Dot(p, right), y = Vector3.Dot(p, up), z = Vector3.Dot(p, forward);
            rightmost = MathF.Min(rightmost, z - x / sideSlope);
            leftmost = MathF.Min(leftmost, z + x / sideSlope);
            highest = MathF.Min(highest, z - y / upSlope);
            lowest = MathF.Min(lowest, z + y / downSlope);
        }
        Solve(rightmost, leftmost, sideSlope, sideSlope, out float across, out float depthAcross);
        Solve(highest, lowest, upSlope, downSlope, out float along, out float depthAlong);
        float depth = MathF.Min(depthAcross, depthAlong);
        across = Centre(rightmost, leftmost, sideSlope, sideSlope, depth);
        // Height to spare goes above the stage, to the scenery behind it, not to empty ground in front.
        along = (lowest - depth) * downSlope;
        return right * across + up * along + forward * depth;
    }

    // The offset along one screen axis where both edges touch, and the depth there.
    private static void Solve(float high, float low, float highSlope, float lowSlope, out float offset, out float depth)
    {
        offset = (low - high) / (1f / highSlope + 1f / lowSlope);
        depth = high + offset / highSlope;
    }

    // At a depth nearer than both edges allow, the offset half way between the two edges' limits.
    private static float Centre(float high, float low, float highSlope, float lowSlope, float depth) =>
        0.5f * ((depth - high) * highSlope + (low - depth) * lowSlope);

    // The fraction of the screen's height from its top edge down to the band's bottom, and the gap.
    private float TopMargin()
    {
        float height = Engine.Rendering.ScreenHeight;
        if (keepBelow is null || !keepBelow.SceneObject.IsOnInTree || height <= 0f)
            return bandGap;
        var band = keepBelow.GetScreenRect(null);
        return Math.Clamp((height - band.Y) / height + bandGap, 0f, 0.45f);
    }

    // True when the level in the scene is another than last frame's.
    private bool FindLevel()
    {
        if (_level is not null && _level.SceneObject.IsLive && _level.SceneObject.IsOnInTree)
            return false;
        _level = Engine.FindFirst<LevelManager>();
        return _level is not null;
    }

    // The player, the current stage's targets and the narrowest ground around them; false when there is no stage to frame.
    // Broken targets stay in: the framing holds still while the stage is played rather than lurch at each hit.
    private bool CollectStage()
    {
        _points.Clear();
        if (_level is null || _level._currentSubLevel >= _level.subLevels.Count || player?.playerController is not { } hero)
            return false;
        var stage = _level.subLevels[_level._currentSubLevel];
        if (stage != _collectedStage || Engine.TreeVersion != _collectedAt)
        {
            _targets.Clear();
            stage.SceneObject.FindAllBelow(_targets);
            _collectedStage = stage;
            _collectedAt = Engine.TreeVersion;
        }
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var target in _targets)
        {
            AddColumn(target.Transform.Position, targetHeight);
            low = Vector3.Min(low, target.Transform.Position);
            high = Vector3.Max(high, target.Transform.Position);
        }
        if (_points.Count == 0)
            return false;
        var feet = hero.Transform.Position;
        AddColumn(feet, playerHeight);
        float middle = 0.5f * (MathF.Min(low.X, feet.X) + MathF.Max(high.X, feet.X));
        float depth = 0.5f * (low.Z + high.Z);
        _points.Add(new Vector3(middle - minHalfWidth, 0f, depth));
        _points.Add(new Vector3(middle + minHalfWidth, 0f, depth));
        return true;
    }

    private void AddColumn(Vector3 feet, float height)
    {
        _points.Add(feet);
        _points.Add(feet + new Vector3(0f, height, 0f));
    }
}
