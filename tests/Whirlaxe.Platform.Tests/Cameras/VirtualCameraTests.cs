/*
 * Runs virtual cameras through an engine frame by frame and checks how far their noise stage moves
 * the pose from the transform. NewCamera fixes the home position and noise profile and varies only
 * the two gains; PosesOverFrames steps the engine and records the pose after each frame. Two tests
 * leave the engine out and advance a CameraNoise by hand, which makes its clock and scaling exact.
 * The runner builds a new instance per test, so engine, log and camera start fresh each time.
 */
using System.Numerics;
using Whirlaxe.Platform.Cameras;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Cameras;

public class VirtualCameraTests
{
    private static readonly Vector3 Home = new(1f, 2f, 3f);
    /// <summary>
    /// The engine must get this same instance, because the missing-profile test reads the warning
    /// back from its entries.
    /// </summary>
    private readonly Log _log = new() { Sink = null };
    private readonly Engine _engine;

    public VirtualCameraTests() => _engine = new Engine(new EngineOptions { Log = _log });

    private VirtualCamera NewCamera(float amplitudeGain, float frequencyGain)
    {
        var camera = _engine.CreateObject("Framing").Attach<VirtualCamera>();
        camera.Transform.LocalPosition = Home;
        camera.Noise = new CameraNoise
        {
            AmplitudeGain = amplitudeGain,
            FrequencyGain = frequencyGain,
            Profile = new NoiseProfile
            {
                PositionAmplitude = new Vector3(0.1f, 0.2f, 0f),
                PositionFrequency = new Vector3(3f, 5f, 1f),
                RotationAmplitude = new Vector3(1f, 1f, 2f),
                RotationFrequency = new Vector3(2f, 2f, 2f),
            },
        };
        return camera;
    }

    private List<CameraPose> PosesOverFrames(VirtualCamera camera, int frames)
    {
        var poses = new List<CameraPose>();
        for (int i = 0; i < frames; i++)
        {
            _engine.Frame(0.05f);
            // Read after the frame, so the first pose already includes one 0.05 s step.
            poses.Add(camera.Pose);
        }
        return poses;
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, 0f)]
    public void ZeroAmplitudeGain_LeavesThePoseOnTheTransform(float amplitudeGain, float frequencyGain)
    {
        var camera = NewCamera(amplitudeGain, frequencyGain);

        Assert.All(PosesOverFrames(camera, 20), pose =>
        {
            Assert.Equal(Home, pose.Position);
            Assert.Equal(Quaternion.Identity, pose.Rotation);
        });
    }

    [Fact]
    public void ZeroFrequencyGain_FreezesTheNoiseWhereItIs()
    {
        var camera = NewCamera(amplitudeGain: 3f, frequencyGain: 0f);

        var poses = PosesOverFrames(camera, 10);

        Assert.All(poses, pose => Assert.Equal(poses[0], pose));
        // Equal poses alone would also pass with no noise at all; frozen noise must still hold an
        // offset.
        Assert.NotEqual(Home, poses[0].Position);
    }

    [Fact]
    public void Noise_MovesTheCamera_WithinTheProfileTimesTheGain()
    {
        var camera = NewCamera(amplitudeGain: 3f, frequencyGain: 1f);

        var poses = PosesOverFrames(camera, 60);

        Assert.True(poses.Select(p => p.Position).Distinct().Count() > 50);
        Assert.All(poses, pose =>
        {
            var offset = pose.Position - Home;
            // Amplitude times gain bounds each axis: 0.1 * 3 = 0.3 here and 0.2 * 3 = 0.6 below,
            // plus slack for float rounding.
            Assert.InRange(MathF.Abs(offset.X), 0f, 0.3f + 1e-5f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, 0.6f + 1e-5f);
            // Rotation amplitudes 1, 1 and 2 times 3 give 3, 3 and 6 degrees; together about
            // sqrt(54) = 7.35.
            Assert.True(MathUtil.Angle(Quaternion.Identity, pose.Rotation) <= 7.4f);
        });
    }

    [Fact]
    public void NoiseOffsets_AreInTheCamerasOwnFrame()
    {
        var camera = NewCamera(amplitudeGain: 3f, frequencyGain: 1f);
        var turn = MathUtil.Euler(0f, 90f, 0f);
        // With an unturned camera, local and world axes coincide and the test could not tell them
        // apart.
        camera.Transform.LocalRotation = turn;

        var pose = PosesOverFrames(camera, 7)[^1];

        // Relies on the noise clock standing still since the last frame, so this sample equals the
        // one in the pose.
        camera.Noise!.Sample(out var move, out var tilt);
        Assert.True(Vector3.Distance(Home + Vector3.Transform(move, turn), pose.Position) < 1e-5f);
        Assert.True(MathUtil.Angle(Quaternion.Normalize(turn * MathUtil.Euler(tilt)), pose.Rotation) < 1e-3f);
    }

    [Fact]
    public void NoiseTime_CountsGameSecondsTimesTheFrequencyGainInForce()
    {
        var noise = new CameraNoise();

        noise.Advance(0.5f);
        noise.FrequencyGain = 3f;
        noise.Advance(0.5f);

        // 0.5 * 1 + 0.5 * 3 = 2: a new gain affects later steps only and does not rescale time
        // already counted.
        Assert.Equal(2f, noise.Time, 5);
    }

    [Fact]
    public void NoiseOffsets_GrowWithTheAmplitudeGain_AndRunFasterWithTheProfilesFrequency()
    {
        static (Vector3 Move, Vector3 Turn) Sample(float gain, float frequency, float seconds)
        {
            var noise = new CameraNoise
            {
                AmplitudeGain = gain,
                Profile = new NoiseProfile
                {
                    PositionAmplitude = new Vector3(0.1f, 0.2f, 0.3f),
                    PositionFrequency = new Vector3(frequency),
                    RotationAmplitude = new Vector3(1f, 2f, 3f),
                    RotationFrequency = new Vector3(frequency),
                },
            };
            noise.Advance(seconds);
            noise.Sample(out var move, out var turn);
            return (move, turn);
        }

        var once = Sample(1f, 1f, 0.7f);
        var twice = Sample(2f, 1f, 0.7f);
        // Double frequency over half the time reaches the same phase, 2 * 0.35 = 1 * 0.7, so the
        // offsets must match the first sample.
        var faster = Sample(1f, 2f, 0.35f);

        Assert.True(Vector3.Distance(2f * once.Move, twice.Move) < 1e-5f && Vector3.Distance(2f * once.Turn, twice.Turn) < 1e-4f);
        Assert.True(Vector3.Distance(once.Move, faster.Move) < 1e-5f && Vector3.Distance(once.Turn, faster.Turn) < 1e-4f);
        // All-zero offsets would satisfy both comparisons above.
        Assert.NotEqual(Vector3.Zero, once.Move);
    }

    [Fact]
    public void NoiseStageWithoutProfile_WarnsOnceAndDoesNotShake()
    {
        var obj = new SceneObject("Framing");
        var camera = new VirtualCamera { Noise = new CameraNoise { AmplitudeGain = 5f } };
        obj.Attach(camera);
        _engine.Add(obj);
        _engine.Frame(0.05f);

        // The transform was never moved from the origin, so any shake from the gain of 5 would
        // show here.
        Assert.Equal(Vector3.Zero, camera.Pose.Position);
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("noise profile"));
    }
}
