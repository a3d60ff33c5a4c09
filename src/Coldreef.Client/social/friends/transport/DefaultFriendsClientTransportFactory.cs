using OrvaneDI;
using ServerShared;

namespace Coldreef.Client.Friends.Transport;

/// <summary>
/// The friends library's own factory: a TCP provider at a fixed host and port, the local machine's
/// friends server unless told otherwise. The game's factory builds its providers through one.
/// </summary>
public sealed class DefaultFriendsClientTransportFactory : IFriendsClientTransportFactory
{
    public const string DefaultHost = "127.0.0.1";

    public const int DefaultPort = 9001;

    private static DefaultFriendsClientTransportFactory? _instance;

    private readonly string _host;
    private readonly int _port;

    [Dependency]
    private IUpdateProvider? _updateProvider;

    /// <summary>At the local machine's friends server; the per-frame driver comes from the container.</summary>
    public DefaultFriendsClientTransportFactory()
        : this(DefaultHost, DefaultPort, null)
    {
        ContainerHolder.Container.BuildUp<DefaultFriendsClientTransportFactory>(this);
    }

    public DefaultFriendsClientTransportFactory(string host, int port, IUpdateProvider? updateProvider)
    {
        _host = host;
        _port = port;
        _updateProvider = updateProvider;
    }

    /// <summary>One factory with the defaults, made on first use.</summary>
    public static DefaultFriendsClientTransportFactory Instance => _instance ??= new DefaultFriendsClientTransportFactory();

    public string Host => _host;

    public int Port => _port;

    public IMessageProviderEvents CreateMessageProvider() => new TcpClientMessageProvider(_host, _port, _updateProvider);

    public IMessageSender? CreateMessageSender(IMessageProviderEvents provider) => provider as TcpClientMessageProvider;

    internal static void ResetForTests() => _instance = null;
}
