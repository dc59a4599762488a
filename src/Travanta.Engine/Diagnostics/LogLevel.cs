/*
 * Ranks log messages by rising severity, from 0 to 2.
 */
namespace Travanta.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
