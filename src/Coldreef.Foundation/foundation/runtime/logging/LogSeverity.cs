namespace Coldreef.Foundation.Logging;

public enum LogSeverity
{
    Info,
    Warning,
    Error,
}
