namespace Coldreef.Services.Backend.Screening;

/// <summary>The time window and bounds the backend holds command batches to.</summary>
public sealed class CommandScreenSettings
{
    /// <summary>How far a command's time may run ahead of the backend's clock. The client stamps
    /// commands with the server time it keeps from every reply, so only its round trip and drift remain.</summary>
    public TimeSpan FutureTolerance { get; set; } = TimeSpan.FromMinutes(2);

    /// <summary>How far a command's time may lie behind the player's last accepted command (or, before
    /// one, the start of the session): a batch waits in the client's queue for as long as the connection
    /// is down, with the offline command log as long as the player plays offline.</summary>
    public TimeSpan MaxBatchAge { get; set; } = TimeSpan.FromHours(24);

    /// <summary>The most chests of one kind a single opening may open (the client buys at most 50 at a time
    /// and opens them at once).</summary>
    public int MaxChestsPerOpening { get; set; } = 1000;

    /// <summary>The largest single gain a statistics total, or a challenge statistic, may record.</summary>
    public int MaxGainDelta { get; set; } = 1_000_000;

    /// <summary>The most torpedoes, and the most aircraft, a battle result may claim shot down: the room server does not see them.</summary>
    public int MaxUnwitnessedCount { get; set; } = 50;

    /// <summary>The most kills, assists or points taken of one statistic that challenge progress may claim
    /// before the room server's record of the running battle comes (they travel as they happen): about one
    /// battle's worth. The next records pay it back before they pay anything else.</summary>
    public int MaxBattleCredit { get; set; } = 50;

    /// <summary>How long a battle result waits for the room server's record of its battle. A player who
    /// goes to the result before the battle is over sends it as they leave the room, and the room
    /// records the battle for them only once they have left. Shorter than the client's request time-out.</summary>
    public TimeSpan BattleRecordWait { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>How long after a battle result was made the game is asked to send it again (HTTP 503)
    /// instead of being refused when its record has still not come: a room server elsewhere tries its
    /// post again for about two minutes, and under load a record can come long after the result.</summary>
    public TimeSpan BattleRecordPatience { get; set; } = TimeSpan.FromMinutes(3);

    /// <summary>How often a waiting battle result looks for its record again.</summary>
    public TimeSpan BattleRecordPoll { get; set; } = TimeSpan.FromMilliseconds(200);
}
