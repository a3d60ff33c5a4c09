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
}
