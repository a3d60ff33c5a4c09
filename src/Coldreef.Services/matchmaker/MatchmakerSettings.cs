using System.Net;

namespace Coldreef.Services.Matchmaker;

/// <summary>How the local matchmaker listens and forms matches.</summary>
public sealed class MatchmakerSettings
{
    public IPAddress Address { get; init; } = IPAddress.Loopback;

    /// <summary>0 picks a free port.</summary>
    public int Port { get; init; }

    /// <summary>Entries (players and bots) per team.</summary>
    public int TeamCapacity { get; init; } = 6;

    /// <summary>How long the oldest request of a group waits for more players before bots fill the match.</summary>
    public TimeSpan FillWait { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>How long a host has to accept before it is dropped and the others wait again.</summary>
    public TimeSpan HostAcceptTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Open connections at once; one past it is closed at accept.</summary>
    public int MaxConnections { get; init; } = 4096;

    /// <summary>The services' shared key: it checks the requests' tickets and seals the placements; the matchmaker does not start without it.</summary>
    public ServicesKey? Key { get; init; }

    /// <summary>
    /// Whether the friends server holds the player in the squad room a request names; only then does
    /// it search as one of that squad. None (no friends server beside it): the requests' naming each other is taken.
    /// </summary>
    public Func<Guid, long, bool>? SquadRooms { get; init; }

    /// <summary>
    /// The content the bots' fleets are drawn from; each bot's fleet goes into the match and its
    /// sealed placement. None: bots get no ships, and the room server opens no battle with bots.
    /// </summary>
    public BotFleetContent? Fleets { get; init; }

    /// <summary>
    /// The room servers the matches are placed on, the least loaded that answers; the match and its
    /// sealed placement name the chosen one. None: matches name no room server, and the players play
    /// on their game's own.
    /// </summary>
    public RoomServerChoice? RoomServers { get; init; }

    /// <summary>The clock of the waits, the tickets, the placements and the streams' idle close.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
