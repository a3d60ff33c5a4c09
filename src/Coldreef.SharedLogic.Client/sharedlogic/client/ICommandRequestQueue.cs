namespace VarnokLib.SharedLogicClient;

/// <summary>The part of the backend request queue that the command processor uses. The request
/// queue of the backend client implements it and is registered under it. Main thread only: the
/// queue calls the reply handler and <see cref="OnFailed"/> from its per-frame update.</summary>
public interface ICommandRequestQueue
{
    /// <summary>True once the queue was frozen; it then processes nothing until restart.</summary>
    bool IsFrozen { get; }

    /// <summary>Raised for a decoded reply whose code is neither OK nor a bad signature.</summary>
    event Action<IBackendResponse, Exception?> OnFailed;

    /// <summary>Queues a request whose header carries a batch request with the given values, and
    /// returns the queued item (none in local-state mode). <paramref name="onCompleted"/> runs
    /// on an OK reply.</summary>
    IRequestQueueItem? SendRequest(
        string method,
        CommandsBatchHeader header,
        Action<IBackendResponse> onCompleted,
        byte[] data,
        byte[] state,
        bool parallel);

    /// <summary>Aborts the item's request if it runs and removes it from the queue.</summary>
    void CancelRequest(IRequestQueueItem item);
}
