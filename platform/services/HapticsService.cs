using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Services;

/// <summary>
/// Haptic pulses. The desktop has no vibration motor, so each pulse is recorded (the latest
/// <see cref="Capacity"/> of them) for tests and the window to read.
/// </summary>
public sealed class HapticsService
{
    /// <summary>How many of the latest pulses are kept.</summary>
    public const int Capacity = 64;

    private readonly GameTime _time;
    private readonly List<HapticPulse> _pulses = new(Capacity);

    static HapticsService() => ProcessWide.Holds(() => Enabled, value => Enabled = value, () => true);

    internal HapticsService(GameTime time) => _time = time;

    /// <summary>Process-wide switch, on with every new engine; while off every pulse does nothing.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The latest pulses, oldest first.</summary>
    public IReadOnlyList<HapticPulse> Pulses => _pulses;

    /// <summary>Pulses played since the engine started, including those no longer kept.</summary>
    public int PulseCount { get; private set; }

    /// <summary>Plays a pulse of <paramref name="kind"/>, here by recording it; nothing while haptics are off.</summary>
    public void Pulse(HapticKind kind)
    {
        if (!Enabled)
            return;
        // Shifting a full list keeps it allocation-free.
        if (_pulses.Count == Capacity)
            _pulses.RemoveAt(0);
        _pulses.Add(new HapticPulse(kind, _time.UnscaledTime));
        PulseCount++;
    }
}
