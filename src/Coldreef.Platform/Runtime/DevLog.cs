namespace Coldreef.Platform.Runtime;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The platform's developer log. Writes go to standard error and to <see cref="Written"/>, which the
/// game's logging facade listens to. Safe to call from any thread.
/// </summary>
public static class DevLog
{
    /// <summary>Raised for every write, on the writing thread.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>When false (the default under tests), nothing is printed; <see cref="Written"/> still fires.</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context is null ? exception.ToString() : $"{context}: {exception}");

    public static void Write(LogLevel level, string message)
    {
        if (EchoToConsole)
            Console.Error.WriteLine($"[{level}] {message}");
        Written?.Invoke(level, message);
    }
}
