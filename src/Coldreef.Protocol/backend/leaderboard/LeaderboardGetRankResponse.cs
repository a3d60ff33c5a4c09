/*
 * MessagePack turns the integer keys into array positions; slot 0 has no member and goes out as
 * nil.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>A player's rank.</summary>
[MessagePackObject]
public class LeaderboardGetRankResponse
{
    [Key(1)]
    public int Rank { get; set; }

    [Key(2)]
    public bool UserFound { get; set; }
}
