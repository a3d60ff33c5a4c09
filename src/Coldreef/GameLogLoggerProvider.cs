/*
 * Adapts Microsoft.Extensions.Logging to the static FoundationLog: loggers share their provider's
 * minimum level, and an entry that passes it is formatted into one string and routed by severity.
 */
using Coldreef.Foundation.Logging;
using Microsoft.Extensions.Logging;

namespace Coldreef;

/// <summary>
/// Writes the embedded services' log lines from <see cref="MinimumLevel"/> on into the game's log
/// file, beside the client's own, so one file tells who played in which room.
/// </summary>
internal sealed class GameLogLoggerProvider(LogLevel minimumLevel) : ILoggerProvider
{
    public LogLevel MinimumLevel { get; } = minimumLevel;

    /// <summary>
    /// The category name is dropped, so a line shows its source only if the message does.
    /// </summary>
    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose()
    {
    }

    private sealed class Logger(GameLogLoggerProvider provider) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        /// <summary>
        /// None is the highest value (6) and would pass the comparison alone; with a minimum of
        /// Warning (3), Error (4) passes and Information (2) does not.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None && logLevel >= provider.MinimumLevel;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel))
            {
                return;
            }

            var message = formatter(state, exception);
            // Standard formatters ignore the exception, so its text and stack trace are appended
            // here.
            if (exception is not null)
            {
                message += ": " + exception;
            }

            switch (logLevel)
            {
                case LogLevel.Error or LogLevel.Critical:
                    FoundationLog.Error(message);
                    break;
                case LogLevel.Warning:
                    FoundationLog.Warning(message);
                    break;
                // Trace and Debug, if the minimum admits them, are written as Info.
                default:
                    FoundationLog.Info(message);
                    break;
            }
        }
    }
}
