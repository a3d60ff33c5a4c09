using System.Globalization;
using Coldreef.Platform.Runtime;

/// <summary>The game's global helper class; these are its direct developer-log writes.</summary>
public static partial class Utils
{
    public static void Log(string mes) => DevLog.Info(mes);

    /// <summary>"### frame: N,  " then the message.</summary>
    public static void FrameLog(string message) =>
        DevLog.Info(string.Format(CultureInfo.InvariantCulture, "### frame: {0},  ", FrameCount) + message);

    public static void LogFormat(string format, params object?[] args) =>
        DevLog.Info(string.Format(CultureInfo.InvariantCulture, format, args));

    public static void LogError(object? message) => DevLog.Error(message?.ToString() ?? "Null");

    /// <summary>The platform log has no object links; the context's name follows the message.</summary>
    public static void LogError(object? message, EngineObject? context) =>
        DevLog.Error(context is null ? message?.ToString() ?? "Null" : $"{message} ({context})");

    internal static int FrameCount => GameRuntime.CurrentOrNull?.Time.FrameCount ?? 0;
}
