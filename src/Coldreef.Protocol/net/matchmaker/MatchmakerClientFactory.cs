namespace VarnokLib.MatchmakerShared;

/// <summary>The one way the game opens a matchmaker connection.</summary>
public static class MatchmakerClientFactory
{
    /// <summary>Starts connecting in the background and wraps the connection in the client protocol.</summary>
    public static MatchmakerClientProtocol<Request, MatchT, StateT> CreateTcp<Request, MatchT, StateT>(string host, int port, System.Net.IPAddress? local = null)
        where Request : MatchmakerRequest
        where MatchT : IMatch
        where StateT : MatchingStats =>
        new(new AsyncTcpMatchmakerClient(host, port, local));
}
