/*
 * Checks that the device's master volume starts at 1 and brings whatever is set into the range 0
 * to 1.
 */
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;
using Whirlaxe.Tests;

namespace Whirlaxe.Platform.Tests.Services;

public class DeviceServicesTests
{
    /// <summary>
    /// NaN needs its own row: it compares false with both bounds, so a plain clamp would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void MasterVolume_StaysWithinZeroAndOne(float set, float expected)
    {
        using var folder = new TempFolder();
        var device = new Engine(new EngineOptions { DataDirectory = folder.Path }).Device;
        Assert.Equal(1f, device.MasterVolume);
        device.MasterVolume = set;
        Assert.Equal(expected, device.MasterVolume);
    }
}
