using Coldreef.Foundation.Logging;

namespace VarnokLib.MatchmakerShared;

/// <summary>The matchmaker layer's log: debug lines (one per frame or stream event) only when asked for.</summary>
public static class MatchmakerLog
{
    /// <summary>Writes the debug lines too; off by default, a busy server would drown its log.</summary>
    public static volatile bool DebugEnabled;

    public static void Debug(string message)
    {
        if (DebugEnabled)
        {
            FoundationLog.Info(message);
        }
    }

    public static void Info(string message) => FoundationLog.Info(message);

    public static void Warning(string message) => FoundationLog.Warning(message);

    public static void Error(string message) => FoundationLog.Error(message);
}
