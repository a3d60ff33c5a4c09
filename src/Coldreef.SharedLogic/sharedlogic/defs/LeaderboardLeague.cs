namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "LeaderboardLeagues" definitions page: a band of honor points whose
/// exclusive upper bound is <see cref="HonorPoints"/>; rows come in ascending order.</summary>
public class LeaderboardLeague
{
    public string? Id;

    public int HonorPoints;

    public string? Name;

    public float Coeff;

    /// <summary>Reward id handed out when the player leaves this league.</summary>
    public string? RevenueId;
}
