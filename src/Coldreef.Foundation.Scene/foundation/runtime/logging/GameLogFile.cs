using Coldreef.Platform.Runtime;
using log4net;
using log4net.Appender;
using log4net.Layout;
using log4net.Repository;

namespace VarnokLib.Log.Sources.logmire;

/// <summary>
/// The game's log file: every developer-log write the log level lets through (and the start-up
/// notices), with its UTC time and level, in "Logs/coldreef.log" of the data folder, rolled over by
/// size so it never grows without bound. Its own logging repository keeps it apart from the game's
/// log4net events, which already reach the developer log. Writes may come from any thread.
/// </summary>
public sealed class GameLogFile : IDisposable
{
    public const string FileName = "coldreef.log";
    public const string MaxFileSize = "2MB";
    public const int Backups = 4;

    private readonly ILoggerRepository _repository;
    private readonly ILog _log;

    private GameLogFile(string path)
    {
        Path = path;
        _repository = LogManager.CreateRepository("Coldreef.LogFile." + Guid.NewGuid().ToString("N"));
        var appender = new RollingFileAppender
        {
            File = path,
            AppendToFile = true,
            RollingStyle = RollingFileAppender.RollingMode.Size,
            MaximumFileSize = MaxFileSize,
            MaxSizeRollBackups = Backups,
            StaticLogFileName = true,
            LockingModel = new FileAppender.ExclusiveLock(),
            Layout = new PatternLayout("%utcdate{yyyy-MM-dd HH:mm:ss.fff}Z [%level] %message%newline"),
        };
        appender.ActivateOptions();
        log4net.Config.BasicConfigurator.Configure(_repository, appender);
        _log = LogManager.GetLogger(_repository.Name, "Coldreef");
        DevLog.Recorded += Write;
    }

    public string Path { get; }

    /// <summary>Starts the log file under <paramref name="dataFolder"/>.</summary>
    public static GameLogFile Start(string dataFolder) =>
        new(System.IO.Path.Combine(dataFolder, "Logs", FileName));

    /// <summary>Writes an error to the file only: for details, such as a stack trace, that the console should not show.</summary>
    public void Record(string message) => _log.Error(message);

    public void Dispose()
    {
        DevLog.Recorded -= Write;
        _repository.Shutdown();
    }

    private void Write(Coldreef.Platform.Runtime.LogLevel level, string message)
    {
        switch (level)
        {
            case Coldreef.Platform.Runtime.LogLevel.Error:
                _log.Error(message);
                break;
            case Coldreef.Platform.Runtime.LogLevel.Warning:
                _log.Warn(message);
                break;
            case Coldreef.Platform.Runtime.LogLevel.Debug:
                _log.Debug(message);
                break;
            default:
                _log.Info(message);
                break;
        }
    }
}
