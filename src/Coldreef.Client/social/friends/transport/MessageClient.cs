namespace Coldreef.Client.Friends.Transport;

/// <summary>Hands every event and request the provider receives to a dispatcher, for the provider's whole life.</summary>
public sealed class MessageClient
{
    private readonly BaseMessageDispatcher _dispatcher;

    public MessageClient(IMessageProviderEvents provider, BaseMessageDispatcher dispatcher)
    {
        _dispatcher = dispatcher;
        provider.OnMessage += (message, answerContext) => _dispatcher.Dispatch(new MessageFrom(message, 0, answerContext));
    }
}
