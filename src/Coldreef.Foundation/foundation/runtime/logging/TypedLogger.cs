using System.Globalization;
using Coldreef.Foundation.Logging;

namespace VarnokLib.Log;

/// <summary>Writes to the foundation log with a tag in front of each message: by default the full name of T.</summary>
public sealed class TypedLogger<T>
{
    private readonly string _tag;

    public TypedLogger()
        : this(typeof(T).FullName ?? typeof(T).Name)
    {
    }

    public TypedLogger(string tag)
    {
        _tag = tag;
    }

    public void Log(LogSeverity logType, object? message) => FoundationLog.Write(logType, Tagged(message));

    public void Log(LogSeverity logType, object? message, object? context) =>
        FoundationLog.Write(logType, context is null ? Tagged(message) : $"{Tagged(message)} ({context})");

    public void Log(object? message) => Log(LogSeverity.Info, message);

    public void LogWarning(object? message) => Log(LogSeverity.Warning, message);

    public void LogError(object? message) => Log(LogSeverity.Error, message);

    /// <summary>A formatted write with the tag in front, like the other tagged writes.</summary>
    public void LogFormat(LogSeverity logType, string format, params object?[] args) =>
        FoundationLog.Write(logType, Tagged(string.Format(CultureInfo.InvariantCulture, format, args)));

    /// <summary>A formatted write without the tag.</summary>
    public void LogFormat(LogSeverity logType, object? context, string format, params object?[] args) =>
        FoundationLog.Write(logType, string.Format(CultureInfo.InvariantCulture, format, args));

    public void LogException(Exception exception) => FoundationLog.Exception(exception);

    public void LogException(Exception exception, object? context) => FoundationLog.Exception(exception, context?.ToString());

    /// <summary>The foundation log takes every level.</summary>
    public bool IsLogTypeAllowed(LogSeverity logType) => true;

    private string Tagged(object? message) => $"{_tag}: {message}";
}
