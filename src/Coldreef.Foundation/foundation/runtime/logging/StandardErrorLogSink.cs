namespace Coldreef.Foundation.Logging;

/// <summary>
/// Writes each line from <paramref name="minimum"/> on to standard error, with its UTC time and level:
/// the sink of a process that installed none (every line then), and of a stand-alone service.
/// </summary>
public sealed class StandardErrorLogSink(LogSeverity minimum = LogSeverity.Debug) : ILogSink
{
    public LogSeverity Minimum { get; } = minimum;

    public void Write(LogSeverity severity, string message)
    {
        if (severity >= Minimum)
        {
            // The names of the game's log file, so one reading serves both.
            var level = severity switch
            {
                LogSeverity.Debug => "DEBUG",
                LogSeverity.Info => "INFO",
                LogSeverity.Warning => "WARN",
                _ => "ERROR",
            };
            Console.Error.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff}Z [{level}] {message}");
        }
    }
}
