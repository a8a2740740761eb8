/*
 * Labels log entries; Log stores and echoes all levels alike, but only Error raises its
 * ErrorCount.
 */
namespace Whirlaxe.Platform.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
