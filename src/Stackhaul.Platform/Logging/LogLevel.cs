/*
 * Severity stored with each log entry and printed as its prefix.
 */
namespace Stackhaul.Platform.Logging;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}
