using System.Globalization;
using Coldreef.Foundation.Logging;

/// <summary>The game's global helper class; these are its direct foundation-log writes.</summary>
public static partial class Utils
{
    public static void Log(string mes) => FoundationLog.Info(mes);

    public static void LogFormat(string format, params object?[] args) =>
        FoundationLog.Info(string.Format(CultureInfo.InvariantCulture, format, args));

    public static void LogError(object? message) => FoundationLog.Error(message?.ToString() ?? "Null");

    /// <summary>The log has no object links; the context's name follows the message.</summary>
    public static void LogError(object? message, object? context) =>
        FoundationLog.Error(context is null ? message?.ToString() ?? "Null" : $"{message} ({context})");
}
