/*
 * Checks how the camera controller blends the weights of the mixer's three child cameras and how
 * it shakes the picture. A call only starts a blend or shake; the values change as the rig's
 * engine is stepped. RunUntil takes a time on the rig's clock, not a span since the last call, so
 * the times within a test add up from its start. The rig begins with weights 1, 0, 0.
 */
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Tweening;

namespace Whirlaxe.Game.Tests.Camera;

public class CameraControllerTests
{
    /// <summary>
    /// A positive index names the child itself, whatever gameCameraIndex holds, so (2, 1) ends on
    /// child 2. Index 0 stands for gameCameraIndex, so (0, 2) also ends on child 2. An index with
    /// no child, -1 or 3, matches none, and all three weights fade to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, new[] { 0f, 1f, 0f })]
    [InlineData(0, 0, new[] { 1f, 0f, 0f })]
    [InlineData(0, 2, new[] { 0f, 0f, 1f })]
    [InlineData(2, 1, new[] { 0f, 0f, 1f })]
    [InlineData(-1, 0, new[] { 0f, 0f, 0f })]
    [InlineData(3, 0, new[] { 0f, 0f, 0f })]
    public void SetCamera_FadesTheResolvedChildToOne_AndEveryOtherToZero(int index, int gameCameraIndex, float[] expected)
    {
        var rig = new CameraRig();
        rig.Controller.gameCameraIndex = gameCameraIndex;

        rig.Controller.SetCamera(index, 1f);
        rig.RunUntil(1.1f);

        Assert.Equal(expected, rig.Weights);
    }

    [Fact]
    public void SetCamera_EasesInOutSine_FromTheWeightsAtItsStart()
    {
        var rig = new CameraRig();

        rig.Controller.SetCamera(1, 1f);
        rig.RunUntil(0.2f);
        var early = rig.Weights;
        rig.RunUntil(0.5f);

        // In-out sine covers (1 - cos(pi t)) / 2 of the way at progress t.
        float eased = (1f - MathF.Cos(MathF.PI * 0.2f)) / 2f;
        // At 0.2 the eased share is (1 - cos 36°) / 2, about 0.095, where a linear blend would
        // already stand at 0.2.
        Assert.Equal(1f - eased, early[0], 3);
        Assert.Equal(eased, early[1], 3);
        Assert.Equal(new[] { 0.5f, 0.5f, 0f }, rig.Weights.Select(w => MathF.Round(w, 3)));
    }

    [Fact]
    public void SetCamera_WithZeroTime_PlacesTheWeightsAtTheFirstStep()
    {
        var rig = new CameraRig();

        rig.Controller.SetCamera(1, 0f);
        rig.Host.Step();

        Assert.Equal(new[] { 0f, 1f, 0f }, rig.Weights);
    }

    [Fact]
    public void SetCamera_WithOneArgument_UsesTheChangeDuration()
    {
        var rig = new CameraRig();
        rig.Controller.ChangeDuration = 0.4f;

        rig.Controller.SetCamera(2);
        // Half of the 0.4 s duration; the easing is symmetric, so the weight there is exactly one
        // half.
        rig.RunUntil(0.2f);
        var halfway = rig.Weights[2];
        rig.RunUntil(0.4f);

        Assert.Equal(0.5f, halfway, 3);
        Assert.Equal(new[] { 0f, 0f, 1f }, rig.Weights);
    }

    [Fact]
    public void OverlappingBlends_BothKeepWriting_AndTheLaterWritesLastEachFrame()
    {
        var rig = new CameraRig();
        rig.Controller.SetCamera(1, 1f);
        rig.RunUntil(0.5f);

        // This blend runs from 0.5 s to 0.7 s, inside the first one, which lasts until 1 s. At 0.7
        // s both write and the later one wins; after that only the first still writes.
        rig.Controller.SetCamera(2, 0.2f);
        rig.RunUntil(0.7f);
        var whileShortBlendEnds = rig.Weights;
        rig.RunUntil(1f);

        Assert.Equal(new[] { 0f, 0f, 1f }, whileShortBlendEnds);
        // The first blend outlasts the second and has the last word.
        Assert.Equal(new[] { 0f, 1f, 0f }, rig.Weights);
    }

    public static TheoryData<string> Switches => new() { "component disabled", "object inactive" };

    [Theory]
    [MemberData(nameof(Switches))]
    public void SetCamera_OnAnInactiveController_ChangesNoWeight(string how)
    {
        var rig = new CameraRig();
        if (how == "component disabled")
            rig.Controller.Enabled = false;
        else
            rig.Controller.SceneObject.Switch(false);

        rig.Controller.SetCamera(1, 0f);
        rig.RunUntil(0.5f);

        // A zero-time blend shows at the first step, so the old weights after half a second mean
        // the call started nothing.
        Assert.Equal(new[] { 1f, 0f, 0f }, rig.Weights);
        Assert.Equal(0, rig.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Controller_TakesChildOneOfTheMixerAsItsMainVirtualCamera()
    {
        var rig = new CameraRig();

        Assert.Same(rig.Mixer.GetChild(1), rig.Controller.mainVirtualCamera);
    }

    [Fact]
    public void Shake_WaitsItsDelay_ThenHoldsTheAmplitudeForItsDuration()
    {
        var rig = new CameraRig();

        // The delay ends at 0.5 s and the hold at 0.8 s, so the samples at 0.6 and 0.7 fall inside
        // the shake and those at 0.4 and 1 outside.
        rig.Controller.StartCameraShakeIn(0.5f, 0.3f, 3f);
        var amplitudes = new List<(float, float)>();
        foreach (var t in new[] { 0.4f, 0.6f, 0.7f, 1f })
        {
            rig.RunUntil(t);
            amplitudes.Add((t, rig.Amplitude));
        }

        Assert.Equal(new[] { (0.4f, 0f), (0.6f, 3f), (0.7f, 3f), (1f, 0f) }, amplitudes);
    }

    [Fact]
    public void Shake_WithNoDelay_StartsOnTheNextFrame()
    {
        var rig = new CameraRig();

        rig.Controller.StartCameraShakeIn(0f, 0.1f, 3f);
        Assert.Equal(0f, rig.Amplitude);
        rig.Host.Step();

        Assert.Equal(3f, rig.Amplitude);
    }

    [Fact]
    public void ASecondShake_CancelsTheFirst_WhoseAmplitudeStaysUntilTheSecondSetsItsOwn()
    {
        var rig = new CameraRig();
        rig.Controller.StartCameraShakeIn(0f, 1f, 3f);
        rig.RunUntil(0.2f);

        // Called at 0.2 s, this shake sets its amplitude at 0.7 s and clears it at 1.7 s. The
        // samples at 0.6, 1.3 and 1.8 s therefore read the first shake's 3, then 2, then 0.
        rig.Controller.StartCameraShakeIn(0.5f, 1f, 2f);
        rig.RunUntil(0.6f);
        float beforeSecond = rig.Amplitude;
        rig.RunUntil(1.3f);
        // The first sequence would have cleared the amplitude at 1 s.
        float pastFirstEnd = rig.Amplitude;
        rig.RunUntil(1.8f);

        Assert.Equal((3f, 2f, 0f), (beforeSecond, pastFirstEnd, rig.Amplitude));
    }

    [Fact]
    public void ResetCameraShake_WhileAShakeWaits_ClearsAtOnce_AndTheShakeStillComes()
    {
        var rig = new CameraRig();
        rig.Controller.StartCameraShakeIn(0f, 2f, 3f);
        rig.RunUntil(0.2f);
        rig.Controller.StartCameraShakeIn(0.5f, 0.5f, 2f);

        // The reset clears the amplitude left by the first shake but does not cancel the waiting
        // one, which still sets 2 at 0.7 s.
        rig.Controller.ResetCameraShake();
        float afterReset = rig.Amplitude;
        rig.RunUntil(0.8f);

        Assert.Equal((0f, 2f), (afterReset, rig.Amplitude));
    }

    [Fact]
    public void Quit_ClearsTheShake()
    {
        var rig = new CameraRig();
        rig.Controller.StartCameraShakeIn(0f, 5f, 3f);
        rig.Host.Step();

        // The shake has nearly 5 s left, so only quitting can have brought the amplitude to 0.
        rig.Engine.Quit();

        Assert.Equal(0f, rig.Amplitude);
    }
}
