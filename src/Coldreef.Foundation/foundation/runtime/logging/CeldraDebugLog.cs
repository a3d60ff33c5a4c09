using Coldreef.Platform.Runtime;

namespace VarnokLib.Log;

/// <summary>A tagged information write.</summary>
public static class CeldraDebugLog
{
    public static void Log(string tag, string message) => DevLog.Info($"{tag}: {message}");
}
