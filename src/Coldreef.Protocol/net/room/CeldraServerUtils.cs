namespace GameServerProtocol;

/// <summary>The custom event codes of the battle room; every event is sent reliably.</summary>
public static class CeldraServerUtils
{
    /// <summary>Room server to client: a <see cref="ServerMessage"/>.</summary>
    public const byte ServerToClientCode = 10;

    /// <summary>Client to room server: a <see cref="ClientMessage"/>.</summary>
    public const byte ClientToServerCode = 11;

    /// <summary>Client to one other client: a <see cref="ClientToClientMessage"/>.</summary>
    public const byte ClientToClientCode = 12;

    /// <summary>Client to every client, the sender included: a <see cref="ClientToClientMessage"/>.</summary>
    public const byte ClientToAllClientsCode = 13;
}
