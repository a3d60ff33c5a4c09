using VarnokLib.SharedLogicBase;
using VarnokLib.SharedLogicClient;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Menu;

/// <summary>A request queue that keeps what it is given and never answers.</summary>
internal sealed class FakeRequestQueue : ICommandRequestQueue
{
    public event Action<IBackendResponse, Exception?> OnFailed = static (_, _) => { };

    public bool IsFrozen => false;

    /// <summary>The commands of every batch sent, in order.</summary>
    public List<Command> Sent { get; } = new();

    public IRequestQueueItem? SendRequest(string method, CommandsBatchHeader header, Action<IBackendResponse> onCompleted, byte[] data, byte[] state, bool parallel)
    {
        Sent.AddRange(Serializer.Deserialize<CommandBatch>(data).commandsList!.OfType<Command>());
        return null;
    }

    public void CancelRequest(IRequestQueueItem item)
    {
    }

    public void Fail(IBackendResponse response) => OnFailed(response, null);
}
