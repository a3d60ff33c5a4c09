using Coldreef.Protocol.Net.Friends;

namespace Coldreef.Client.Friends.Transport;

/// <summary>The connection's side of the friends transport; every event is raised on the main thread.</summary>
public interface IMessageProviderEvents
{
    /// <summary>A server event or request: the message, and an answer context for a request (tag above 0), else none.</summary>
    event Action<Message, IAnswerContext?> OnMessage;

    event Action OnConnected;

    event Action OnConnectionError;

    event Action OnDisconnected;

    bool IsConnected { get; }

    void Start();

    void Stop();
}
