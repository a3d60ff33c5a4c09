using VarnokLib.ServerShared;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Backend;

/// <summary>One queued backend request: owned by the queue list that holds it, and the caller's handle.</summary>
public class RequestQueueItem : IRequestQueueItem
{
    public RequestQueueItem(string method)
    {
        Method = method;
    }

    /// <summary>The API method, the last path segment of the address.</summary>
    public string Method { get; }

    /// <summary>The signed body of the current attempt.</summary>
    public byte[]? PostData { get; set; }

    /// <summary>The attempt in flight, or null.</summary>
    public HttpTransfer? Loader { get; set; }

    /// <summary>Real-time clock, in seconds, when the current attempt was sent.</summary>
    public double LoadingBeginTimestamp { get; set; }

    /// <summary>Real-time clock before which the item is not processed.</summary>
    public double NextAttemptTimestamp { get; set; }

    public Action<Response, DataCollection> OnComplete { get; set; } = static (_, _) => { };

    public int FailureCount { get; set; }

    /// <summary>When the item was first processed, UTC.</summary>
    public DateTime? SendTimstamp { get; set; }

    /// <summary>The header; null for an item queued as a ready signed body.</summary>
    public Request? Header { get; set; }

    public byte[]? Data { get; set; }

    public byte[]? State { get; set; }

    public bool Finished { get; set; }
}
