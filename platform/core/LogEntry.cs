namespace Whirlaxe.Platform.Core;

/// <summary>One entry of a <see cref="Log"/>.</summary>
/// <param name="Level">How serious it is.</param>
/// <param name="Message">What it says, without the level.</param>
public readonly record struct LogEntry(LogLevel Level, string Message);
