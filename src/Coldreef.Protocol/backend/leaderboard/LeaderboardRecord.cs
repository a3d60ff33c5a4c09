/*
 * The rank-top and chunk answers carry lists of these rows; each key is a fixed array position, so
 * renumbering one breaks peers that use the old layout.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>One leaderboard row.</summary>
[MessagePackObject]
public class LeaderboardRecord
{
    /// <summary>The place, counted from 0.</summary>
    [Key(1)]
    public int Rank { get; set; }

    [Key(2)]
    public string? Name { get; set; }

    [Key(3)]
    public int Score { get; set; }

    [Key(4)]
    public byte[]? UserId { get; set; }

    [Key(5)]
    public string? FacebookId { get; set; }
}
