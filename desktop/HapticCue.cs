using Raylib_cs;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Desktop;

/// <summary>
/// The desktop has no vibration motor: while haptics are on, each pulse the game plays shows as a
/// brief glow along the window's edges, fainter and thinner for a light pulse than a heavy one.
/// </summary>
public sealed class HapticCue
{
    /// <summary>Seconds a flash takes to fade, whatever the pulse.</summary>
    public const float Duration = 0.15f;

    private const float MaxOpacity = 0.45f;
    private const float MaxThicknessShare = 0.05f;

    private int _seen;
    private float _startedAt = float.NegativeInfinity;
    private float _strength;

    /// <summary>How strongly a pulse of <paramref name="kind"/> flashes, 0..1.</summary>
    public static float StrengthOf(HapticKind kind) => kind switch
    {
        HapticKind.Selection or HapticKind.Soft => 0.25f,
        HapticKind.Light => 0.35f,
        HapticKind.Medium or HapticKind.Success or HapticKind.Warning or HapticKind.Failure => 0.6f,
        HapticKind.Rigid => 0.8f,
        _ => 1f,
    };

    /// <summary>Takes in the pulses played since the last call; the flash level now, 0 (none) to 1 (a heavy pulse just played).</summary>
    public float Update(HapticsService haptics, float unscaledTime)
    {
        // A new engine starts counting again.
        if (haptics.PulseCount < _seen)
            _seen = 0;
        int fresh = Math.Min(haptics.PulseCount - _seen, haptics.Pulses.Count);
        _seen = haptics.PulseCount;
        float level = LevelAt(unscaledTime);
        for (int i = haptics.Pulses.Count - fresh; i < haptics.Pulses.Count; i++)
        {
            float strength = StrengthOf(haptics.Pulses[i].Kind);
            // A weaker pulse during a stronger flash does not dim it.
            if (strength >= level)
            {
                _strength = strength;
                _startedAt = unscaledTime;
                level = strength;
            }
        }
        return HapticsService.Enabled ? level : 0f;
    }

    /// <summary>Draws the flash over the finished frame.</summary>
    public void Draw(Engine engine)
    {
        float level = Update(engine.Device.Haptics, engine.Time.UnscaledTime);
        if (level <= 0f)
            return;
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        int band = Math.Max(2, (int)(Math.Min(width, height) * MaxThicknessShare * (0.4f + 0.6f * _strength)));
        var edge = new Raylib_cs.Color(255, 244, 220, (int)(255 * MaxOpacity * level));
        var clear = edge with { A = 0 };
        Raylib.DrawRectangleGradientV(0, 0, width, band, edge, clear);
        Raylib.DrawRectangleGradientV(0, height - band, width, band, clear, edge);
        Raylib.DrawRectangleGradientH(0, 0, band, height, edge, clear);
        Raylib.DrawRectangleGradientH(width - band, 0, band, height, clear, edge);
    }

    private float LevelAt(float unscaledTime)
    {
        float age = unscaledTime - _startedAt;
        return age >= 0f && age < Duration ? _strength * (1f - age / Duration) : 0f;
    }
}
