namespace Coldreef.Client.Friends.Transport;

/// <summary>Runs each handler on the dispatching thread: the friends client's, so its events stay on the main thread.</summary>
public sealed class StMessageDispatcher : BaseMessageDispatcher
{
    protected override void Process(MessageFrom message, IMessageHandler handler) => Handle(message, handler);
}
