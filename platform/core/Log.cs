namespace Whirlaxe.Platform.Core;

/// <summary>
/// The engine's log. Entries are kept so that tests and the window's report can read them;
/// each entry is also written to the sink (standard error by default).
/// </summary>
public sealed class Log
{
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();

    /// <summary>Where entries are echoed; null keeps them silent.</summary>
    public TextWriter? Sink { get; set; } = Console.Error;

    /// <summary>Errors written since the last <see cref="Clear"/>; the run report gives this count.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>A copy of the entries since the last <see cref="Clear"/>, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    /// <summary>Writes a note of what happened.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes something amiss that play goes on through.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes something that failed.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Keeps an entry of <paramref name="level"/> and echoes it to the sink; safe from any thread.</summary>
    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _entries.Add(new LogEntry(level, message));
            if (level == LogLevel.Error)
                ErrorCount++;
            Sink?.WriteLine(Line(level, message));
        }
    }

    /// <summary>Whether an entry has exactly this message.</summary>
    public bool Contains(string message)
    {
        lock (_gate) return _entries.Exists(e => e.Message == message);
    }

    /// <summary>Forgets every entry and the error count.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
            ErrorCount = 0;
        }
    }

    /// <summary>
    /// Writes to <paramref name="engine"/>'s log. An object in no engine (not live yet, or destroyed)
    /// has no log to keep the message, so it is only echoed to standard error.
    /// </summary>
    public static void WriteTo(Engine? engine, LogLevel level, string message)
    {
        if (engine is not null)
            engine.Log.Write(level, message);
        else
            Console.Error.WriteLine(Line(level, message));
    }

    private static string Line(LogLevel level, string message) => $"[{level}] {message}";
}
