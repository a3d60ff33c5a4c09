namespace Coldreef.Client.Friends.Transport;

/// <summary>The sending side of the friends transport; the target names the peer, which is always the server.</summary>
public interface IMessageSender
{
    /// <summary>Whether the last write went through.</summary>
    bool IsValid { get; }

    void Notify(int target, int type, byte[]? data);

    void Notify(int[] targets, int type, byte[]? data);

    /// <summary>Sends a request; the handler, when given, gets its answer or, on a reset or time-out, its error. Returns the tag.</summary>
    int Request(int target, int type, byte[]? data, IMessageHandler? answerHandler);
}
