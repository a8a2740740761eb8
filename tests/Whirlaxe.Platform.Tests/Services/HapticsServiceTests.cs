/*
 * Checks the record the haptics service keeps of its pulses: their kind and time, the limit on how
 * many are kept, and the switch that silences them. Enabled is static and acts on every engine,
 * hence the "Static state" collection and the reset in Dispose.
 */
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Services;
using Whirlaxe.Tests;

namespace Whirlaxe.Platform.Tests.Services;

[Collection("Static state")]
public class HapticsServiceTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // Runs even when a test fails while haptics are off, so the next test does not start
        // silenced.
        HapticsService.Enabled = true;
        _folder.Dispose();
    }

    private HeadlessHost NewHost() => new(new EngineOptions { DataDirectory = _folder.Path, Log = new Log { Sink = null } }, 0.5f);

    [Fact]
    public void Pulse_IsRecordedWithItsKindAndTime()
    {
        var host = NewHost();
        var haptics = host.Engine.Device.Haptics;
        haptics.Pulse(HapticKind.Light);
        host.Run(2);
        haptics.Pulse(HapticKind.Heavy);

        // Two steps of 0.5 s lie between the pulses, so the second is stamped 1.
        Assert.Equal(new[] { new HapticPulse(HapticKind.Light, 0f), new HapticPulse(HapticKind.Heavy, 1f) }, haptics.Pulses);
        Assert.Equal(2, haptics.PulseCount);
    }

    [Fact]
    public void Disabled_SilencesEveryKind_InEveryEngine()
    {
        var first = NewHost().Engine.Device.Haptics;
        var second = NewHost().Engine.Device.Haptics;
        HapticsService.Enabled = false;

        foreach (var kind in Enum.GetValues<HapticKind>())
        {
            first.Pulse(kind);
            second.Pulse(kind);
        }

        Assert.Empty(first.Pulses);
        Assert.Equal(0, second.PulseCount);
        HapticsService.Enabled = true;
        first.Pulse(HapticKind.Medium);
        Assert.Equal(HapticKind.Medium, Assert.Single(first.Pulses).Kind);
    }

    [Fact]
    public void Pulses_KeepTheLatest_WhenMoreThanCapacityArePlayed()
    {
        var haptics = NewHost().Engine.Device.Haptics;
        // The three oldest pulses are Soft and must be the ones dropped, while PulseCount goes on
        // counting past Capacity.
        for (int i = 0; i < HapticsService.Capacity + 3; i++)
            haptics.Pulse(i < 3 ? HapticKind.Soft : HapticKind.Rigid);

        Assert.Equal(HapticsService.Capacity, haptics.Pulses.Count);
        Assert.All(haptics.Pulses, p => Assert.Equal(HapticKind.Rigid, p.Kind));
        Assert.Equal(HapticsService.Capacity + 3, haptics.PulseCount);
    }
}
