using System.Text.Json;
using System.Text.Json.Serialization;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Desktop;

/// <summary>The JSON written by <c>--report</c> when the program quits.</summary>
public static class RunReport
{
    /// <summary>Writes the report; <paramref name="botReport"/> adds what the bot that played has to say, if anything.</summary>
    public static void Write(string path, Engine engine, int frames, IReadOnlyList<string> visibleLabels, FrameStats frameStats, IReportSection? botReport = null)
    {
        var states = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // Every live source of the scene, so a machine needs no registration to be reported.
        foreach (var source in engine.FindAll<IReportSource>(includeInactive: true))
            states[source.ReportName] = source.ReportState;
        var report = new Dictionary<string, object?>
        {
            ["scene"] = engine.Scenes.Current?.Name,
            ["frames"] = frames,
            ["stateMachines"] = states,
            ["labels"] = visibleLabels,
            ["labelRects"] = VisibleLabels.RectsOf(engine),
            ["errors"] = engine.Log.ErrorCount,
            ["paused"] = engine.Time.Paused,
            ["frameStats"] = frameStats.ToReport(),
            ["renderScale"] = engine.Rendering.WidthScaleFactor,
            ["sounds"] = new SortedDictionary<string, int>(engine.Device.Audio.Played.ToDictionary(), StringComparer.Ordinal),
            ["clicks"] = new SortedDictionary<string, int>(engine.EventSystem.Clicks.ToDictionary(), StringComparer.Ordinal),
        };
        foreach (var section in engine.FindAll<IReportSection>())
            section.AddTo(report);
        botReport?.AddTo(report);
        // JSON has no NaN or infinity: such a float is written as its text.
        var json = new JsonSerializerOptions { WriteIndented = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals };
        OutputFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(report, json));
    }
}
