namespace Coldreef.Foundation.Runtime;

/// <summary>Levels of server-log entries, with their wire values.</summary>
public enum ServerLogLevel
{
    Log = 0,
    Error = 2,
    Exception = 3,
}
