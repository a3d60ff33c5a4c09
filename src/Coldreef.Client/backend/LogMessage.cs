namespace Coldreef.Client.Backend;

/// <summary>One line for the log server; the member order is the JSON key order.</summary>
public readonly record struct LogMessage(
    DateTime Time,
    string Message,
    string Tag,
    ServerLog.LogLevel Type,
    Guid PlayerId,
    string PlayerIdString,
    string Game,
    string BuildVersion,
    ServerLog.Platform Platform);
