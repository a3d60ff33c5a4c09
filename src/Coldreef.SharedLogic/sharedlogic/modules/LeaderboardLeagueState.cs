using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the leaderboard league module.</summary>
[MessagePackObject]
public class LeaderboardLeagueState
{
    [Key(0)]
    public int HonorPoints;

    [Key(1)]
    public int LeagueIndex;
}
