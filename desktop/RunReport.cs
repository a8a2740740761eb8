using System.Text.Json;
using Whirlaxe.Game.Template.Context;
using Whirlaxe.Game.Template.States;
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
        if (engine.FindFirst<GameManagerBase>() is { } manager)
        {
            report["gameState"] = manager.CurrentGameState?.Name;
            report["context"] = ContextValues(manager.Context);
        }
        WriteFile(path, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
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

    // JSON has no NaN or infinity: such a float is written as its text.
    private static SortedDictionary<string, object?> ContextValues(GameContextBase? context)
    {
        var values = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        if (context is null)
            return values;
        foreach (var (id, property) in context.Properties)
            values[id] = property.Value is float f && !float.IsFinite(f) ? f.ToString(System.Globalization.CultureInfo.InvariantCulture) : property.Value;
        return values;
    }
}
