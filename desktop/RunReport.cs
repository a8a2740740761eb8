using System.Text.Json;
using System.Text.Json.Serialization;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Desktop;

/// <summary>The JSON written by <c>--report</c> when the program quits.</summary>
public static class RunReport
{
    public static void Write(string path, Engine engine, int frames, IReadOnlyList<string> visibleLabels, FrameStats frameStats)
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
            ["frameStats"] = frameStats.ToReport(),
            ["sounds"] = new SortedDictionary<string, int>(engine.Device.Audio.Played.ToDictionary(), StringComparer.Ordinal),
        };
        foreach (var section in engine.FindAll<IReportSection>())
            section.AddTo(report);
        // JSON has no NaN or infinity: such a float is written as its text.
        var json = new JsonSerializerOptions { WriteIndented = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals };
        WriteFile(path, JsonSerializer.Serialize(report, json));
    }

    /// <summary>
    /// Writes aside and renames, so a reader never sees half a report; a failure leaves nothing
    /// behind and throws <see cref="IOException"/> with the reason.
    /// </summary>
    private static void WriteFile(string path, string text)
    {
        OutputFile.Prepare(path);
        string temporary = path + ".tmp";
        try
        {
            OutputFile.Remove(temporary);
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            OutputFile.Remove(temporary);
            throw e is IOException ? e : new IOException(e.Message, e);
        }
    }
}
