/*
 * Stands in for the network between the command processor and the backend. SendRequest decodes and
 * stores each batch without answering, and the test later picks one from Sent and passes it to
 * Reply, which runs the success callback or the failure event. IsFrozen is only a flag for the
 * processor to read; sending does not check it.
 */
using S;
using VarnokLib.SharedLogicBase;
using VarnokLib.SharedLogicClient;
using VarnokLib.UniversalSerializer;

namespace Coldreef.SharedLogic.Tests.Client;

/// <summary>A request queue that keeps what it is handed and answers when the test says so.</summary>
internal sealed class FakeRequestQueue : ICommandRequestQueue
{
    public event Action<IBackendResponse, Exception?>? OnFailed;

    public bool IsFrozen { get; set; }

    public List<SentRequest> Sent { get; } = new();

    public List<IRequestQueueItem> Cancelled { get; } = new();

    /// <summary>
    /// The event is null without subscribers, hence the 0; a handler attached twice counts as 2.
    /// </summary>
    public int FailureHandlers => OnFailed?.GetInvocationList().Length ?? 0;

    public IRequestQueueItem? SendRequest(string method, CommandsBatchHeader header, Action<IBackendResponse> onCompleted, byte[] data, byte[] state, bool parallel)
    {
        var request = new SentRequest(method, header, onCompleted, Serializer.Deserialize<CommandBatch>(data), state, parallel);
        Sent.Add(request);
        return request;
    }

    public void CancelRequest(IRequestQueueItem item) => Cancelled.Add(item);

    public void Reply(SentRequest request, ResponseCode code, byte[]? actualUserProfile = null)
    {
        // Set before the callbacks run, so code that looks at the request from inside them already
        // sees it as finished.
        request.Finished = true;
        var response = new Response(code, actualUserProfile);
        if (code == ResponseCode.OK)
        {
            request.OnCompleted(response);
        }
        else
        {
            // Failures go to the queue-wide event, which carries the response but not the request
            // it belongs to.
            OnFailed?.Invoke(response, null);
        }
    }

    internal sealed record Response(ResponseCode ResponseCode, byte[]? ActualUserProfile) : IBackendResponse;

    internal sealed class SentRequest : IRequestQueueItem
    {
        public SentRequest(string method, CommandsBatchHeader header, Action<IBackendResponse> onCompleted, CommandBatch batch, byte[] state, bool parallel)
        {
            Method = method;
            Header = header;
            OnCompleted = onCompleted;
            Batch = batch;
            State = state;
            Parallel = parallel;
        }

        public string Method { get; }

        public CommandsBatchHeader Header { get; }

        public Action<IBackendResponse> OnCompleted { get; }

        public CommandBatch Batch { get; }

        public byte[] State { get; }

        public bool Parallel { get; }

        public bool Finished { get; set; }

        public IEnumerable<int> Serials => Batch.commandsList!.Select(c => c!.SerialNumber);
    }
}
