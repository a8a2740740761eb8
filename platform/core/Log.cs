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

    public int ErrorCount { get; private set; }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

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

    public bool Contains(string message)
    {
        lock (_gate) return _entries.Exists(e => e.Message == message);
    }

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
