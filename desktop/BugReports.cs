using System.Globalization;
using System.Text;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Desktop;

/// <summary>
/// Writes bug-report folders, <c>bug-reports/STAMP/</c> in the data folder: the run's last two
/// minutes of input as a recording (<c>input.jsonl</c>), the log lines of the run (<c>log.txt</c>)
/// and, in a window, a screenshot of the frame (<c>screenshot.png</c>). Asked for by F10, and
/// written on its own when the run first logs an error or dies of an exception; the newest
/// <see cref="Kept"/> are kept.
/// </summary>
public sealed class BugReports(string dataDirectory, RunRecorder recorder, Log log, IHostBackend backend)
{
    /// <summary>How many report folders are kept; older ones go as new ones come.</summary>
    public const int Kept = 10;

    /// <summary>The folder the reports' folders are made in.</summary>
    public const string FolderName = "bug-reports";

    private bool _errorReported;

    /// <summary>After a frame: the first error the run logs writes a report on its own.</summary>
    public void WatchForErrors()
    {
        if (_errorReported || log.ErrorCount == 0)
            return;
        _errorReported = true;
        Write("the run logged an error");
    }

    /// <summary>
    /// Writes a report now (its screenshot with the next frame drawn) and says where; null when it
    /// could not be written. <paramref name="detail"/>, the fault the log does not hold, ends its log.
    /// </summary>
    public string? Write(string why, string? detail = null)
    {
        string root = Path.Combine(dataDirectory, FolderName);
        try
        {
            string folder = NewFolder(root);
            File.WriteAllBytes(Path.Combine(folder, "input.jsonl"), recorder.RecentRecording());
            File.WriteAllText(Path.Combine(folder, "log.txt"), LogText(log) + (detail is null ? "" : detail + "\n"));
            backend.RequestScreenshot(Path.Combine(folder, "screenshot.png"));
            RemoveOld(root);
            Console.Error.WriteLine($"Bug report ({why}) written to {folder}");
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write a bug report ({why}) into {root}: {e.Message}");
            return null;
        }
    }

    private static string NewFolder(string root)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string folder = Path.Combine(root, stamp);
        for (int i = 2; Directory.Exists(folder); i++)
            folder = Path.Combine(root, $"{stamp}-{i}");
        Directory.CreateDirectory(folder);
        return folder;
    }

    // Stamps sort by time, so the names' order is the reports' order.
    private static void RemoveOld(string root)
    {
        var folders = Directory.GetDirectories(root).Order(StringComparer.Ordinal).ToArray();
        for (int i = 0; i < folders.Length - Kept; i++)
            Directory.Delete(folders[i], recursive: true);
    }

    private static string LogText(Log log)
    {
        var text = new StringBuilder();
        foreach (var entry in log.Entries)
            text.Append('[').Append(entry.Level).Append("] ").Append(entry.Message).Append('\n');
        return text.ToString();
    }
}
