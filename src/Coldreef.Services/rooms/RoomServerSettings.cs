namespace Coldreef.Services.Rooms;

/// <summary>Where the room server listens and which plugins its rooms may name.</summary>
public sealed class RoomServerSettings
{
    /// <summary>The address to listen on: loopback, unless the server is to be reached from other hosts.</summary>
    public System.Net.IPAddress Address { get; set; } = System.Net.IPAddress.Loopback;

    /// <summary>0 picks a free port.</summary>
    public int Port { get; set; }

    /// <summary>
    /// The "HOST:PORT" names the matchmaker knows this server by (its "--rooms" entries for it): a
    /// placement naming another server is refused. None: the listening address and port.
    /// </summary>
    public IReadOnlyList<(string Host, int Port)> Names { get; set; } = [];

    /// <summary>The key a client gives when it connects; anything else is turned away.</summary>
    public string ConnectionKey { get; set; } = RoomServer.DefaultConnectionKey;

    /// <summary>How long (ms) a silent connection lasts before the server drops it.</summary>
    public int DisconnectTimeout { get; set; } = 5000;

    public RoomPluginCatalog Plugins { get; set; } = new();

    /// <summary>The services' shared key the room tickets are signed with; the server does not start without it.</summary>
    public ServicesKey? Key { get; set; }

    /// <summary>
    /// The rooms' milliseconds (countdowns, respawns, scoring, stamps); the wall clock when null. A
    /// headless game that hosts the server gives its game time so that its battles run at its pace.
    /// Tickets, placements and connections stay on the wall clock (a <see cref="Pumped"/> server's
    /// connections follow this clock, as its pumps do).
    /// </summary>
    public Func<long>? Clock { get; set; }

    /// <summary>
    /// Whether the host drives the server with <see cref="RoomServer.Pump"/> instead of a thread of
    /// its own: a headless game that keeps the rooms' <see cref="Clock"/> pumps it after each frame, so
    /// that the rooms are never behind its frames however fast they go.
    /// </summary>
    public bool Pumped { get; set; }

    /// <summary>
    /// Sees each frame a client sent, as it arrived and before it is handled: a recording of a
    /// battle's traffic. Called on the threads that read the network, several at once; none unless set.
    /// </summary>
    public RoomFrameTap? Tap { get; set; }
}

/// <summary>One frame a client sent the room server, whole (its operation first).</summary>
public delegate void RoomFrameTap(ReadOnlySpan<byte> frame);
