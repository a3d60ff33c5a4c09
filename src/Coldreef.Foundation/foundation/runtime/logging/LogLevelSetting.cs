namespace Coldreef.Foundation.Logging;

/// <summary>
/// The log level a process runs with: "--log-level" on its command line, else the variable
/// COLDREEF_LOG_LEVEL, else warnings and errors only.
/// </summary>
public static class LogLevelSetting
{
    public const string Variable = "COLDREEF_LOG_LEVEL";
    public const string Option = "--log-level";
    public const string Names = "debug|info|warning|error";

    /// <summary>The level of <paramref name="option"/> (null: not given) or of the variable; an unknown name fails with a line naming where it came from.</summary>
    public static LogSeverity Resolve(string? option)
    {
        if (option is not null)
        {
            return Parse(option) ?? throw new ArgumentException($"{Option} takes {Names}, not '{option}'.");
        }

        var variable = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(variable))
        {
            return LogSeverity.Warning;
        }

        return Parse(variable) ?? throw new ArgumentException($"{Variable} takes {Names}, not '{variable}'.");
    }

    /// <summary>debug, info, warning (or warn) or error, in any case; null for any other name.</summary>
    public static LogSeverity? Parse(string name) => name.Trim().ToLowerInvariant() switch
    {
        "debug" => LogSeverity.Debug,
        "info" => LogSeverity.Info,
        "warning" or "warn" => LogSeverity.Warning,
        "error" => LogSeverity.Error,
        _ => null,
    };
}
