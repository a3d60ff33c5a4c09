using Coldreef.Foundation.Logging;
using Microsoft.Extensions.Logging;

namespace Coldreef.Services;

/// <summary>
/// Hands the services' log lines from <see cref="MinimumLevel"/> on to the foundation log, the one
/// path of a process's lines: in the game they reach its log file beside the client's own (one file
/// tells who played in which room), in a stand-alone service its standard error.
/// </summary>
public sealed class FoundationLoggerProvider(LogLevel minimumLevel) : ILoggerProvider
{
    public LogLevel MinimumLevel { get; } = minimumLevel;

    /// <summary>The services' level for a foundation log level.</summary>
    public static LogLevel LevelOf(LogSeverity severity) => severity switch
    {
        LogSeverity.Debug => LogLevel.Debug,
        LogSeverity.Info => LogLevel.Information,
        LogSeverity.Warning => LogLevel.Warning,
        _ => LogLevel.Error,
    };

    /// <summary>A logging setup with only this provider: nothing of ASP.NET's console output.</summary>
    public static void Configure(ILoggingBuilder logging, LogLevel minimumLevel) => logging.ClearProviders()
        .AddProvider(new FoundationLoggerProvider(minimumLevel))
        .SetMinimumLevel(minimumLevel);

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose()
    {
    }

    private sealed class Logger(FoundationLoggerProvider provider) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None && logLevel >= provider.MinimumLevel;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel))
            {
                return;
            }

            var message = formatter(state, exception);
            if (exception is not null)
            {
                message += ": " + exception;
            }

            FoundationLog.Write(
                logLevel switch
                {
                    LogLevel.Error or LogLevel.Critical => LogSeverity.Error,
                    LogLevel.Warning => LogSeverity.Warning,
                    LogLevel.Information => LogSeverity.Info,
                    _ => LogSeverity.Debug,
                },
                message);
        }
    }
}
