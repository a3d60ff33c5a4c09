namespace Coldreef.Client.Progression.Competition.Profiles;

/// <summary>One pending profile request: how often it was sent and when last.</summary>
public sealed class PlayerProfileRequestData
{
    /// <summary>Seconds without an answer after which the request is sent again.</summary>
    public const float ProfileLoadtimeout = 10f;

    public Guid PlayerId;
    public int CountAttempts;
    public DateTime LastAttemptTime;

    public PlayerProfileRequestData(Guid playerId) => PlayerId = playerId;

    public void NextAttempt(DateTime time)
    {
        LastAttemptTime = time;
        CountAttempts++;
    }
}
