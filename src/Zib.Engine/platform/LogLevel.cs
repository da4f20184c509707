/*
 * Grades log entries: only Error can reach standard error or fail a headless run.
 */
namespace Zib.Engine.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
