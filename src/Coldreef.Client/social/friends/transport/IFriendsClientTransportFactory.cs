namespace Coldreef.Client.Friends.Transport;

/// <summary>Makes the friends client's connection; the game registers one in the container.</summary>
public interface IFriendsClientTransportFactory
{
    IMessageProviderEvents CreateMessageProvider();

    IMessageSender? CreateMessageSender(IMessageProviderEvents provider);
}
