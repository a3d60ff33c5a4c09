namespace VarnokLib.SharedLogicClient;

/// <summary>A request handed to the request queue.</summary>
public interface IRequestQueueItem
{
    /// <summary>Set once the reply has been decoded.</summary>
    bool Finished { get; }
}
