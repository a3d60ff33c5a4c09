/*
 * Separates plain messages from tagged ones meant for the server log, so Storage needs no logger
 * of its own.
 */
namespace VarnokLib.SaveSystem.FileSystemStorage;

/// <summary>What the file storage reports through.</summary>
public interface ILog
{
    void LogWarning(string message);

    void LogError(string message);

    void Log(string message);

    void ServerLogError(string tag, string message);

    void ServerLogInfo(string tag, string message);
}
