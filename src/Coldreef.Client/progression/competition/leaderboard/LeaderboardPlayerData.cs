using VarnokLib.ServerShared;

namespace Coldreef.Client.Progression.Competition;

/// <summary>One leaderboard row joined with the player's public profile once it is known.</summary>
public sealed class LeaderboardPlayerData
{
    public LeaderboardPlayerData(Guid playerId, LeaderboardRecord? record = null)
    {
        PlayerId = playerId;
        Name = record?.Name;
        Rank = record?.Rank ?? 0;
        Score = record?.Score ?? 0;
    }

    /// <summary>Counted from 0; views show it plus one.</summary>
    public int Rank;
    public string? Name;
    public int Score;
    public Guid PlayerId;
    public PlayerProfileData? PlayerProfileData;
}
