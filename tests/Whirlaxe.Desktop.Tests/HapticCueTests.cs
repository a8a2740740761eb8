/*
 * Checks the level HapticCue returns for pulses made on an engine's haptics device. Time moves
 * only through Engine.Frame, so the fade can be compared with exact values. HapticsService.Enabled
 * is static and outlives a test, so it is set to true both before and after each one.
 */
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Desktop.Tests;

[Collection("Static state")]
public sealed class HapticCueTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { Log = new Log { Sink = null } });
    private readonly HapticCue _cue = new();

    public HapticCueTests() => HapticsService.Enabled = true;

    public void Dispose() => HapticsService.Enabled = true;

    /// <summary>
    /// Advances the engine's clock, then reads the cue at the new time; zero seconds reads it
    /// without any fading.
    /// </summary>
    private float FrameAndLevel(float seconds = 0.05f)
    {
        _engine.Frame(seconds);
        return _cue.Update(_engine.Device.Haptics, _engine.Time.UnscaledTime);
    }

    [Theory]
    [InlineData(HapticKind.Light, 0.35f)]
    [InlineData(HapticKind.Medium, 0.6f)]
    [InlineData(HapticKind.Heavy, 1f)]
    public void APulse_FlashesByItsWeight_AndFadesWithinTheCuesDuration(HapticKind kind, float strength)
    {
        FrameAndLevel();
        _engine.Device.Haptics.Pulse(kind);

        // Read without a frame in between, so no time has passed and the full strength shows.
        float atPulse = _cue.Update(_engine.Device.Haptics, _engine.Time.UnscaledTime);
        float later = FrameAndLevel(HapticCue.Duration / 2f);
        float after = FrameAndLevel(HapticCue.Duration);

        Assert.Equal(strength, atPulse, 3);
        Assert.Equal(strength / 2f, later, 3);
        Assert.Equal(0f, after);
    }

    [Fact]
    public void ALightPulseDuringAHeavyFlash_DoesNotDimIt_ButANewHeavyOneRestartsIt()
    {
        _engine.Device.Haptics.Pulse(HapticKind.Heavy);
        FrameAndLevel(0f);
        _engine.Device.Haptics.Pulse(HapticKind.Light);
        float withLight = FrameAndLevel(0.03f);
        _engine.Device.Haptics.Pulse(HapticKind.Heavy);

        float restarted = FrameAndLevel(0f);

        // The fade is linear from the heavy pulse's 1; had the light pulse taken over, the level
        // would have started again from 0.35.
        Assert.Equal(1f - 0.03f / HapticCue.Duration, withLight, 3);
        Assert.Equal(1f, restarted, 3);
    }

    [Fact]
    public void WithHapticsOff_NothingFlashes_EvenAFlashAlreadyShowing()
    {
        _engine.Device.Haptics.Pulse(HapticKind.Heavy);
        FrameAndLevel(0f);

        HapticsService.Enabled = false;
        _engine.Device.Haptics.Pulse(HapticKind.Heavy);

        Assert.Equal(0f, FrameAndLevel(0.01f));
    }
}
