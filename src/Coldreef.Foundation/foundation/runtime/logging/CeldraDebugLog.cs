using Coldreef.Foundation.Logging;

namespace VarnokLib.Log;

/// <summary>A tagged information write.</summary>
public static class CeldraDebugLog
{
    public static void Log(string tag, string message) => FoundationLog.Info($"{tag}: {message}");
}
