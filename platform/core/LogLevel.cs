namespace Whirlaxe.Platform.Core;

/// <summary>How serious a log entry is.</summary>
public enum LogLevel
{
    /// <summary>A note of what happened.</summary>
    Info,

    /// <summary>Something amiss that play goes on through.</summary>
    Warning,

    /// <summary>Something that failed; <see cref="Log.ErrorCount"/> counts these.</summary>
    Error,
}
