using ServerShared;

namespace Coldreef.Client.Friends.Transport;

/// <summary>The game's transport: the library's TCP factory pointed at the configured friends server.</summary>
public sealed class OrvaneFriendsClientTransportFactory(string host, int port, IUpdateProvider? updateProvider) : IFriendsClientTransportFactory
{
    private readonly DefaultFriendsClientTransportFactory _factory = new(host, port, updateProvider);

    public string Host => _factory.Host;

    public int Port => _factory.Port;

    /// <summary>Host and port of a "tcp://host:port" address; null for anything else.</summary>
    public static (string Host, int Port)? Parse(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == "tcp" && uri.Port is > 0 and <= 65535 && uri.Host.Length > 0
            ? (uri.Host.Trim('[', ']'), uri.Port)
            : null;

    public IMessageProviderEvents CreateMessageProvider() => _factory.CreateMessageProvider();

    public IMessageSender? CreateMessageSender(IMessageProviderEvents provider) => _factory.CreateMessageSender(provider);
}
