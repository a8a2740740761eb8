namespace Whirlaxe.Platform.Rendering;

/// <summary>
/// Steps the 3D image's scale down while frames cost more than their budget and back up while they
/// cost well under it, so a weak device keeps its frame rate; the interface is never scaled.
/// A frame's cost is the larger of its CPU and GPU times. The gap between the two thresholds is wider
/// than the change in cost one step makes (cost goes with the pixel count, the scale squared: at most
/// 1.44 × from 0.5 to 0.6), so the scale settles instead of swinging between two steps.
/// </summary>
public sealed class AdaptiveRenderScale
{
    /// <summary>The lowest scale it steps down to.</summary>
    public const float Lowest = 0.5f;

    private const int LowestTenths = 5, HighestTenths = 10;
    private const double OverShare = 0.9, UnderShare = 0.55;
    // A step down answers a run of slow frames quickly; a step up waits for a long calm run.
    private const int FramesToStepDown = 12, FramesToStepUp = 90;
    // GPU times come back a few frames late: after a step, frames drawn at the old scale are not judged.
    private const int SettlingFrames = 20;

    private int _tenths = HighestTenths;
    private int _overCount;
    private int _underCount;
    private int _settling;

    /// <summary>Off by default: only a host that draws for a person turns it on.</summary>
    public bool Enabled { get; set; }

    /// <summary>What a frame may cost, in milliseconds: one frame at the target frame rate.</summary>
    public double BudgetMilliseconds { get; set; } = 1000.0 / 60.0;

    /// <summary>The highest scale the 3D image may be drawn at now, in [<see cref="Lowest"/>, 1].</summary>
    public float Scale => _tenths / 10f;

    /// <summary>Judges one finished frame that cost <paramref name="cpuMilliseconds"/> and, where timed, <paramref name="gpuMilliseconds"/>.</summary>
    public void Observe(double cpuMilliseconds, double? gpuMilliseconds)
    {
        if (!Enabled)
            return;
        if (_settling > 0)
        {
            _settling--;
            return;
        }
        double cost = Math.Max(cpuMilliseconds, gpuMilliseconds ?? 0);
        // A single frame on the other side only sets a run back, so one spike or one quick frame decides nothing.
        _overCount = cost > BudgetMilliseconds * OverShare ? _overCount + 1 : Math.Max(0, _overCount - 1);
        _underCount = cost < BudgetMilliseconds * UnderShare ? _underCount + 1 : Math.Max(0, _underCount - 2);
        if (_overCount >= FramesToStepDown && _tenths > LowestTenths)
            StepBy(-1);
        else if (_underCount >= FramesToStepUp && _tenths < HighestTenths)
            StepBy(+1);
    }

    private void StepBy(int tenths)
    {
        _tenths += tenths;
        _overCount = 0;
        _underCount = 0;
        _settling = SettlingFrames;
    }
}
