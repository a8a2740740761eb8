using System.Collections.Immutable;
using Whirlaxe.Desktop.Rendering;

namespace Whirlaxe.Desktop;

/// <summary>What the command line asked for; every value has the default a player gets with no options.</summary>
public sealed record DesktopOptions
{
    public string? Scene { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Content folder; null means the content shipped beside the program.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>Fixed game seconds per frame, with no frame cap; null follows the clock.</summary>
    public float? Step { get; init; }

    /// <summary>
    /// Scale of the 3D image against the window (the scalable buffers), 0.05 to 1; the interface stays
    /// at full size. Null: full size, which the window lowers (to half at most) while frames run over budget.
    /// </summary>
    public float? RenderScale { get; init; }

    /// <summary>How the 3D image gets smooth edges; by default, as suits the device.</summary>
    public EdgeSmoothing Edges { get; init; }

    public bool Headless { get; init; }

    /// <summary>The bot plays through the pointer in place of the mouse.</summary>
    public bool Autoplay { get; init; }

    public string? ReportPath { get; init; }

    /// <summary>Where <c>--record</c> writes the run's input; null records only the last two minutes, in memory.</summary>
    public string? RecordPath { get; init; }

    /// <summary>The recording <c>--replay</c> plays in place of the devices.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Replay a recording even when it was made on other content.</summary>
    public bool ReplayAnyway { get; init; }

    /// <summary>The options that took a value on the command line, as written ("--size"): a replay keeps the recording's for the others.</summary>
    public ImmutableHashSet<string> Given { get; init; } = [];

    /// <summary>The level template to edit (its path under the content root) in place of playing; null plays.</summary>
    public string? EditLevel { get; init; }
}
