using Coldreef.Platform.Storage;

namespace VarnokLib.SharedLogicClient;

/// <summary>A disposable kept for the backend's copy of the library; nothing reads it.</summary>
public class CommandProcessorEventHandler : IDisposable
{
    public static string JsonSavePath => DataPaths.PersistentDataPath + "/saveRealtime.json";

    public void Dispose()
    {
        GC.SuppressFinalize(this);
    }
}
