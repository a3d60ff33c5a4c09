using System.Globalization;
using Coldreef.Platform.Runtime;

namespace VarnokLib.Log;

/// <summary>Writes to the developer log with a tag in front of each message: by default the full name of T.</summary>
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

    public void Log(LogLevel logType, object? message) => DevLog.Write(logType, Tagged(message));

    public void Log(LogLevel logType, object? message, EngineObject? context) =>
        DevLog.Write(logType, context is null ? Tagged(message) : $"{Tagged(message)} ({context})");

    public void Log(object? message) => Log(LogLevel.Info, message);

    public void LogWarning(object? message) => Log(LogLevel.Warning, message);

    public void LogError(object? message) => Log(LogLevel.Error, message);

    /// <summary>A formatted write with the tag in front, like the other tagged writes.</summary>
    public void LogFormat(LogLevel logType, string format, params object?[] args) =>
        DevLog.Write(logType, Tagged(string.Format(CultureInfo.InvariantCulture, format, args)));

    /// <summary>A formatted write without the tag.</summary>
    public void LogFormat(LogLevel logType, EngineObject? context, string format, params object?[] args) =>
        DevLog.Write(logType, string.Format(CultureInfo.InvariantCulture, format, args));

    public void LogException(Exception exception) => DevLog.Exception(exception);

    public void LogException(Exception exception, EngineObject? context) => DevLog.Exception(exception, context?.ToString());

    /// <summary>The developer log takes every level.</summary>
    public bool IsLogTypeAllowed(LogLevel logType) => true;

    private string Tagged(object? message) => $"{_tag}: {message}";
}
