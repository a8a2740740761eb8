/*
 * Checks how the follower moves a carrier object, and the camera that rides on it, after a list of
 * targets. The constructor builds the pair with round numbers and makes the follower the static
 * instance; a test then adds targets, switches following on and runs whole frames. Frame time and
 * speeds are chosen so that a default step covers the full way at once, which lets most tests
 * compare with the goal after one frame. Tests of the smoothing lower or raise one speed.
 */
using System.Numerics;
using Whirlaxe.Game.Camera;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;

namespace Whirlaxe.Game.Tests.Camera;

/// <summary>
/// CameraFollower.I is static, and the constructor asserts that it is this test's follower; the
/// shared collection keeps tests that use such state from running side by side.
/// </summary>
[Collection("Static state")]
public sealed class CameraFollowerTests
{
    // Frames of a quarter second; with speeds of 4 or more a step reaches its goal in one frame.
    private const float Frame = 0.25f;

    private readonly HeadlessHost _host = new(new EngineOptions { Log = new Log { Sink = null } }, Frame);
    private readonly CameraFollower _follower;
    private readonly Platform.Rendering.Camera _cam;

    public CameraFollowerTests()
    {
        var carrier = new SceneObject("Carrier");
        // With the camera at the carrier's own position at first, any local offset it gains later
        // comes from the dolly.
        carrier.Transform.Position = new Vector3(0f, 10f, -10f);
        var camObject = new SceneObject("Cam");
        camObject.Transform.SetParent(carrier.Transform);
        camObject.Transform.LocalRotation = MathUtil.Euler(30f, 0f, 0f);
        _cam = camObject.Attach<Platform.Rendering.Camera>();
        _follower = carrier.Attach<CameraFollower>();
        _follower.cam = _cam;
        _follower.offset = new Vector3(0f, 5f, -5f);
        // A step covers frame time times speed, here 0.25 × 4 = 1, the whole way in one frame.
        _follower.smoothSpeed = _follower.lookingSmoothSpeed = _follower.zoomSmoothSpeed = 4f;
        // The names run against the numbers: minZoom is the distance at full spread, 20, and
        // maxZoom the distance with no spread, 8.
        _follower.minZoom = 20f;
        _follower.maxZoom = 8f;
        _follower.zoomLimiter = 10f;
        _follower.zoomFollow = true;
        _host.Engine.Add(carrier);
        Assert.Same(_follower, CameraFollower.I);
    }

    private Transform Carrier => _follower.Transform;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void EmptyTargetListOrFollowingOff_LeavesCarrierAndCameraAlone(bool withATarget, bool follow)
    {
        if (withATarget)
            AddTargets([4f, 0f, 0f]);
        _follower.follow = follow;
        // Taken after the targets and switch are set and before the first frame, so any movement
        // by the follower shows as a difference.
        var pose = (Carrier.Position, Carrier.Rotation, _cam.Transform.LocalPosition, _cam.Transform.Rotation);

        _host.Run(4);

        Assert.Equal(pose, (Carrier.Position, Carrier.Rotation, _cam.Transform.LocalPosition, _cam.Transform.Rotation));
    }

    [Theory]
    [InlineData(new[] { 3f, 0f, 4f }, 0f)] // one target: no spread
    [InlineData(new[] { 0f, 0f, 0f, 0f, 0f, 9f }, 0f)] // apart along Z only: only X counts
    [InlineData(new[] { -1f, 0f, 0f, 1f, 0f, 0f }, 0.6928f)] // spread 2 × size 2√3 / 10
    [InlineData(new[] { -10f, 0f, 0f, 10f, 0f, 0f }, 1f)] // clamped
    public void Follow_PutsTheCarrierAtTheBoxCentrePlusOffset_AndDolliesByTheSpreadTimesSize(float[] positions, float zoom)
    {
        var targets = AddTargets(positions);
        _follower.follow = true;

        _host.Run(1);

        // The goal is the centre of the box around the targets, found from its lowest and highest
        // corners, and not their mean.
        var min = targets.Aggregate(targets[0].Position, (m, t) => Vector3.Min(m, t.Position));
        var max = targets.Aggregate(targets[0].Position, (m, t) => Vector3.Max(m, t.Position));
        AssertNear((min + max) / 2f + _follower.offset, Carrier.Position);
        // The zoom share goes from 8 to 20: the third case gives 8 + 12 × 0.6928, about 16.3, and
        // the clamped one exactly 20.
        float distance = 8f + (20f - 8f) * zoom;
        AssertNear(-_cam.Transform.Forward * distance, _cam.Transform.LocalPosition);
        // Zooming is done by moving the camera along its view; the lens angle stays as it was.
        Assert.Equal(60f, _cam.FieldOfView);
    }

    [Fact]
    public void Smoothing_MovesAFractionOfFrameTimeTimesSpeed_AndMovingAxesNoneKeepsTheCarrierWhileItStillTurns()
    {
        // 0.25 × 2 makes each frame cover half of what remains, so the first frame ends midway
        // between start and goal.
        _follower.smoothSpeed = 2f;
        _follower.canRotateY = true;
        _follower.angleY = 90f;
        AddTargets([4f, 0f, 0f]);
        _follower.follow = true;
        var start = Carrier.Position;

        _host.Run(1);
        AssertNear(Vector3.Lerp(start, new Vector3(4f, 5f, -5f), 0.5f), Carrier.Position);

        _follower.movingAxes = Axes.None;
        var held = Carrier.Position;
        // Halving the rest twelve more times leaves next to nothing of the turn, while the
        // position must not change at all.
        _host.Run(12);
        Assert.Equal(held, Carrier.Position);
        Assert.True(Quaternion.Dot(Carrier.Rotation, MathUtil.Euler(0f, 90f, 0f)) > 0.999f, "the carrier should have turned to its fixed angle");
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void FixedAngles_TurnTheCarrierAboutTheAllowedAxesOnly(bool x, bool y, bool z)
    {
        (_follower.angleX, _follower.angleY, _follower.angleZ) = (20f, 90f, 30f);
        (_follower.canRotateX, _follower.canRotateY, _follower.canRotateZ) = (x, y, z);
        AddTargets([4f, 0f, 0f]);
        _follower.follow = true;

        _host.Run(12);

        var expected = MathUtil.Euler(x ? 20f : 0f, y ? 90f : 0f, z ? 30f : 0f);
        // A quaternion and its negative are the same turn, so the size of the dot product is
        // compared and not its sign.
        Assert.True(MathF.Abs(Quaternion.Dot(Carrier.Rotation, expected)) > 0.999f, $"carrier at {Carrier.EulerAngles}");
    }

    [Fact]
    public void LookingAtTheTargets_TurnsTheCameraToTheCentre_AndLeavesTheCarriersRotation()
    {
        _follower.camLookingTarget = true;
        // Without the dolly the camera stays at the carrier's position, and the test sees the
        // turning alone.
        _follower.zoomFollow = false;
        AddTargets([6f, 0f, 2f]);
        _follower.follow = true;
        var carrierRotation = Carrier.Rotation;

        _host.Run(1);

        // The direction is taken from where the camera stands after the frame, so the follower has
        // to move the carrier before it aims the camera.
        var towardCentre = Vector3.Normalize(new Vector3(6f, 0f, 2f) - _cam.Transform.Position);
        Assert.True(Vector3.Dot(_cam.Transform.Forward, towardCentre) > 0.999f);
        Assert.Equal(carrierRotation, Carrier.Rotation);
    }

    [Fact]
    public void LookingAtTheTargets_WhenTheCentreReachesTheCamera_KeepsTheLastRotation_AndLooksOnceItMovesAway()
    {
        _follower.camLookingTarget = true;
        _follower.zoomFollow = false;
        var target = AddTargets([6f, 0f, 2f])[0];
        _follower.follow = true;
        _host.Run(1);
        // The carrier (unturned) moves so that the camera on it lands on the centre it looks at.
        _follower.offset = -_cam.Transform.LocalPosition;
        var before = _cam.Transform.Rotation;

        _host.Run(2);
        var atTheCentre = _cam.Transform.Rotation;
        _follower.offset = new Vector3(0f, 5f, -5f);
        target.Position = new Vector3(-4f, 0f, 3f);
        _host.Run(1);

        Assert.Equal(before, atTheCentre);
        var towardCentre = Vector3.Normalize(target.Position - _cam.Transform.Position);
        Assert.True(Vector3.Dot(_cam.Transform.Forward, towardCentre) > 0.999f, $"camera at {_cam.Transform.EulerAngles}");
    }

    [Fact]
    public void FixedZoom_HoldsTheDollyAtItsDistanceWhateverTheSpread()
    {
        // A spread of 20 would push the free dolly to its far limit of 20, so ending at 3 shows
        // that the fixed distance overrides the spread.
        AddTargets([-10f, 0f, 0f, 10f, 0f, 0f]);
        _follower.SetFixedZoom(3f);
        _follower.follow = true;

        _host.Run(1);

        AssertNear(-_cam.Transform.Forward * 3f, _cam.Transform.LocalPosition);
    }

    [Fact]
    public void StartFollowThenStopFollow_EachAppliesItsValueWhenItsOwnWaitEnds()
    {
        AddTargets([1f, 0f, 0f]);
        // Both waits run side by side and neither cancels the other. The stop applies after 1 s,
        // four frames, and the start after 2 s, eight frames, although it was asked for first.
        _follower.StartFollow(2f);
        _follower.StopFollow(1f);

        _host.Run(4);
        Assert.False(_follower.follow);
        _host.Run(4);
        Assert.True(_follower.follow);
    }

    [Fact]
    public void AddTargets_WithOverrideSameAddsOnce_WithoutItAddsAgain_RemoveTakesOneCopy_AndSetReplacesThemAll()
    {
        var t = AddTargets([0f, 0f, 0f])[0];
        // The helper has already put the target in the list; clearing it lets the counts start
        // from zero.
        _follower.targets.Clear();

        _follower.AddTargets(t, true);
        _follower.AddTargets(t, true);
        Assert.Single(_follower.targets);
        // With the flag off, duplicates are added: one and two more make three. Removing a single
        // target takes out one copy, leaving two, and removing the pair empties the list.
        _follower.AddTargets([t, t], false);
        Assert.Equal(3, _follower.targets.Count);
        _follower.RemoveTargets(t);
        Assert.Equal(2, _follower.targets.Count);
        _follower.RemoveTargets([t, t]);
        Assert.Empty(_follower.targets);
        _follower.SetTargets([t, t]);
        Assert.Equal([t, t], _follower.targets);
        _follower.SetTargets(t);
        Assert.Equal([t], _follower.targets);
    }

    [Fact]
    public void GetCurrentOffset_MeasuresFromTheTargetsMean_NotTheirBoxCentre()
    {
        // Two targets at 0 and one at 6 have their mean at x = 2 but their box centre at x = 3, so
        // the result tells the two apart.
        AddTargets([0f, 0f, 0f, 0f, 0f, 0f, 6f, 0f, 0f]);

        _follower.GetCurrentOffset();

        Assert.Equal(new Vector3(2f, 0f, 0f), _follower.centerPoint);
        // The call stores the carrier's distance from that mean as the offset, here (0, 10, -10) -
        // (2, 0, 0) = (-2, 10, -10).
        Assert.Equal(Carrier.Position - new Vector3(2f, 0f, 0f), _follower.offset);
    }

    // A quarter-second frame at speed 1 blends a quarter of the way: linearly, then normalised, so the
    // carrier turns 21.6° of 90° (a spherical blend would turn 22.5°); at speed 6 it stops at the goal.
    [Theory]
    [InlineData("carrier", 1f)]
    [InlineData("carrier", 6f)]
    [InlineData("camera", 1f)]
    [InlineData("camera", 6f)]
    public void Turning_BlendsLinearly_ByFrameTimeTimesItsSpeed_NoFurtherThanTheGoal(string turned, float speed)
    {
        bool camera = turned == "camera";
        _follower.camLookingTarget = camera;
        _follower.zoomFollow = false;
        (_follower.canRotateY, _follower.angleY) = (true, 90f);
        if (camera)
            _follower.lookingSmoothSpeed = speed;
        else
            _follower.smoothSpeed = speed;
        AddTargets([6f, 0f, 2f]);
        _follower.follow = true;
        var transform = camera ? _cam.Transform : Carrier;
        var start = transform.Rotation;

        _host.Run(1);

        // The camera's goal depends on where it stands once the carrier has moved, so it is worked
        // out after the frame; the carrier's goal is a fixed angle.
        var goal = camera
            ? MathUtil.LookRotation(Vector3.Normalize(new Vector3(6f, 0f, 2f) - _cam.Transform.Position))
            : MathUtil.Euler(0f, 90f, 0f);
        // Of the two quaternions for the goal, the one on the start's side is used, so the blend
        // takes the shorter way round.
        var near = Quaternion.Dot(start, goal) < 0f ? Quaternion.Negate(goal) : goal;
        // Speed 1 gives a quarter; speed 6 would give 1.5 and is capped at 1, so the turn does not
        // overshoot.
        float t = MathF.Min(Frame * speed, 1f);
        var expected = Quaternion.Normalize(start * (1f - t) + near * t);
        // The angle between two rotations is twice the arc cosine of their dot product. The cap at
        // 1 keeps a rounding error from making the arc cosine undefined.
        float apart = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(expected, transform.Rotation)))) * 180f / MathF.PI;
        // The 0.2° margin is well below the 0.9° between the linear and the spherical blend, so
        // the wrong kind would fail.
        Assert.True(apart < 0.2f, $"{apart}° away from the linear blend");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(6f)]
    public void Dolly_BlendsByFrameTimeTimesItsSpeed_NoFurtherThanItsDistance(float speed)
    {
        _follower.zoomSmoothSpeed = speed;
        // This target plus the offset (0, 5, -5) is the carrier's starting point, so the carrier
        // stays put and only the dolly moves.
        AddTargets([0f, 5f, -5f]);
        _follower.follow = true;
        var start = _cam.Transform.LocalPosition;

        _host.Run(1);

        // One target: no spread, so the dolly heads for the nearest distance, 8.
        AssertNear(Vector3.Lerp(start, -_cam.Transform.Forward * 8f, MathF.Min(Frame * speed, 1f)), _cam.Transform.LocalPosition);
    }

    /// <summary>
    /// Reads the numbers in threes as x, y and z, and makes one object for each. They go straight
    /// into the follower's list, so this setup does not depend on the follower's own AddTargets.
    /// </summary>
    private Transform[] AddTargets(float[] xyz)
    {
        var added = new Transform[xyz.Length / 3];
        for (int i = 0; i < added.Length; i++)
        {
            var obj = _host.Engine.CreateObject("Target " + i);
            obj.Transform.Position = new Vector3(xyz[3 * i], xyz[3 * i + 1], xyz[3 * i + 2]);
            added[i] = obj.Transform;
            _follower.targets.Add(obj.Transform);
        }
        return added;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, found {actual}");
}
