namespace Whirlaxe.Platform.Core;

public readonly record struct LogEntry(LogLevel Level, string Message);
