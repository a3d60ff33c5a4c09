using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Asks for the current leaderboard season. It has no fields.</summary>
[MessagePackObject]
public class LeaderboardGetSeasonInfoRequest
{
}
