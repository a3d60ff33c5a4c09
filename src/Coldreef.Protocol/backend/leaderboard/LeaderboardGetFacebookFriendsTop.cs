using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Leaderboard rows of the player's social friends.</summary>
[MessagePackObject]
public class LeaderboardGetFacebookFriendsTop
{
    [Key(1)]
    public List<string>? Friends { get; set; }

    [Key(2)]
    public string? Type { get; set; }
}
