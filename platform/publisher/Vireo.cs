using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Publisher;

/// <summary>
/// Facade of the publisher's SDK, one per engine (<see cref="EnginePublisher"/>). Progression events
/// are appended, one JSON object per line (<c>status</c>, <c>progression</c>, <c>score</c>, UTC
/// <c>time</c>), to <c>analytics.jsonl</c> in the engine's data folder. Calls never fail the caller:
/// a write error is logged once in the engine's log, and again only after a write has succeeded.
/// </summary>
public sealed class Vireo
{
    /// <summary>Name of the events file in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private bool _failing;
    private bool _checkedEnding;
    // One line's bytes and the writer that fills them, kept: an event in play makes no garbage of its own.
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private Utf8JsonWriter? _lineWriter;

    /// <summary>A facade that writes in <paramref name="dataDirectory"/> and reports write errors to <paramref name="log"/>.</summary>
    public Vireo(string dataDirectory, Log log)
    {
        DataDirectory = Path.GetFullPath(dataDirectory);
        FilePath = Path.Combine(DataDirectory, FileName);
        Log = log;
    }

    /// <summary>The facade of the engine the process's shared state belongs to, for the game's calls that name no engine.</summary>
    public static Vireo Instance =>
        (ProcessWide.Engine ?? throw new InvalidOperationException("Vireo.Instance needs a running engine.")).Publisher;

    /// <summary>Folder of <c>analytics.jsonl</c>.</summary>
    public string DataDirectory { get; }

    /// <summary>Where write errors are reported.</summary>
    public Log Log { get; }

    /// <summary>Full path of the events file.</summary>
    public string FilePath { get; }

    /// <summary>Records that <paramref name="progression"/> reached <paramref name="progressionStatus"/> with <paramref name="score"/>, as one line of the events file.</summary>
    public void TrackProgressionEvent(ProgressionStatus progressionStatus, string progression, int score)
    {
        try
        {
            Append(Line(progressionStatus, progression, score, DateTime.UtcNow));
            _failing = false;
        }
        catch (Exception e)
        {
            if (_failing)
                return;
            _failing = true;
            Log.Error($"Analytics event could not be written to '{FilePath}': {e.Message}");
        }
    }

    private ReadOnlySpan<byte> Line(ProgressionStatus status, string? progression, int score, DateTime time)
    {
        // The writer would put a replacement character in its place and log another name than the one given.
        if (!UnicodeText.IsWellFormed(progression))
            throw new ArgumentException("the progression name is not valid Unicode text: it holds half of a surrogate pair");
        _line.ResetWrittenCount();
        var writer = _lineWriter ??= new Utf8JsonWriter(_line);
        writer.Reset(_line);
        writer.WriteStartObject();
        writer.WriteString("status", status.ToString());
        writer.WriteString("progression", progression ?? "");
        writer.WriteNumber("score", score);
        Span<char> stamp = stackalloc char[32];
        time.TryFormat(stamp, out int length, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        writer.WriteString("time", stamp[..length]);
        writer.WriteEndObject();
        writer.Flush();
        _line.Write("\n"u8);
        return _line.WrittenSpan;
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        // Looked at first: making a folder that is there costs garbage in every event.
        if (PathKinds.Of(DataDirectory) != PathKind.Folder)
            Directory.CreateDirectory(DataDirectory);
        // Opening a pipe or a device would wait or never end: only a regular file is appended to.
        var kind = PathKinds.Of(FilePath);
        if (kind is not (PathKind.Missing or PathKind.RegularFile))
            throw new IOException($"it is {PathKinds.Describe(kind)}, not a regular file");
        // A bare handle written at its end: a stream and its buffer would be garbage in every event.
        using var file = File.OpenHandle(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        long end = RandomAccess.GetLength(file);
        // A crash mid-write may have left a partial last line: start a fresh one so the next event stays whole.
        if (!_checkedEnding)
        {
            if (end > 0 && LastByte(FilePath) != '\n')
                RandomAccess.Write(file, "\n"u8, end++);
            _checkedEnding = true;
        }
        RandomAccess.Write(file, line, end);
        RandomAccess.FlushToDisk(file);
    }

    private static int LastByte(string path)
    {
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        reader.Seek(-1, SeekOrigin.End);
        return reader.ReadByte();
    }
}
