/*
 * Passes untagged messages to DevLog and tagged ones to ServerLog, keeping no state.
 * Storage.MakeDefaultStorage registers it as the ILog that a Storage receives when it is built up.
 */
using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Runtime;

namespace VarnokLib.SaveSystem.FileSystemStorage;

/// <summary>Reports to the developer log and the server log.</summary>
public sealed class OrvaneLog : ILog
{
    public void LogWarning(string message) => DevLog.Warning(message);

    public void LogError(string message) => DevLog.Error(message);

    public void Log(string message) => DevLog.Info(message);

    public void ServerLogError(string tag, string message) => ServerLog.LogError(tag, message);

    public void ServerLogInfo(string tag, string message) => ServerLog.LogInfo(tag, message);
}
