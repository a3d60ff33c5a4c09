namespace Coldreef.Platform.Rooms;

/// <summary>Where the room service is and how the client talks to it.</summary>
public sealed class RoomClientSettings
{
    public string Host { get; set; } = "127.0.0.1";

    public int Port { get; set; }

    public string ConnectionKey { get; set; } = "Coldreef.Rooms";

    /// <summary>The user id the other actors see (the backend player id).</summary>
    public string UserId { get; set; } = "";

    /// <summary>The backend's signed room ticket for <see cref="UserId"/>; the room server turns a
    /// connection away without a valid one. Tickets are short-lived: set a fresh one before every connect
    /// (a reconnect or rejoin uses these settings again).</summary>
    public string Ticket { get; set; } = "";

    /// <summary>Outgoing flushes per second. LiteNetLib sends at once, so this is a record of intent only.</summary>
    public int SendRate { get; set; } = 20;

    /// <summary>How often per second owned views write their state.</summary>
    public int SerializationRate { get; set; } = 10;

    /// <summary>How long (ms) the connection is kept while the application is in the background.</summary>
    public int BackgroundTimeout { get; set; } = 60000;

    /// <summary>How long (ms) a silent connection lasts before the client counts it as dropped.</summary>
    public int DisconnectTimeout { get; set; } = 5000;

    /// <summary>
    /// Milliseconds the client stamps, pings and serializes by; the wall clock when null. A headless
    /// run whose room server keeps the game's time gives both the same clock. The connection's own
    /// time-outs stay on the wall clock, unless it runs <see cref="Manual"/>.
    /// </summary>
    public Func<long>? Clock { get; set; }

    /// <summary>
    /// Whether the connection runs without threads of its own (read at the first connect):
    /// <see cref="RoomClient.Service"/> reads what arrived and <see cref="RoomClient.Flush"/> sends
    /// what the frame queued, the connection's timers on <see cref="Clock"/>. A headless run that
    /// drives its room server in step with its frames sets it, so that no frame waits for a timer.
    /// </summary>
    public bool Manual { get; set; }
}
