using ServerShared;

namespace Coldreef.Client.Friends.Transport;

/// <summary>The game's transport: a TCP provider at the configured friends server, which is its own sender.</summary>
public sealed class OrvaneFriendsClientTransportFactory(string host, int port, IUpdateProvider? updateProvider) : IFriendsClientTransportFactory
{
    public string Host => host;

    public int Port => port;

    /// <summary>Host and port of a "tcp://host:port" address; null for anything else.</summary>
    public static (string Host, int Port)? Parse(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == "tcp" && uri.Port is > 0 and <= 65535 && uri.Host.Length > 0
            ? (uri.Host.Trim('[', ']'), uri.Port)
            : null;

    public IMessageProviderEvents CreateMessageProvider() => new TcpClientMessageProvider(host, port, updateProvider);

    public IMessageSender? CreateMessageSender(IMessageProviderEvents provider) => provider as TcpClientMessageProvider;
}
