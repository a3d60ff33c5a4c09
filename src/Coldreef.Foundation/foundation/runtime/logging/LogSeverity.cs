namespace Coldreef.Foundation.Logging;

public enum LogSeverity
{
    Debug,
    Info,
    Warning,
    Error,
}
