/*
 * The score is posted as a double, while LeaderboardRecord carries an int, so a row read back
 * cannot hold a fraction.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Posts a score.</summary>
[MessagePackObject]
public class LeaderboardRegisterRecord
{
    [Key(1)]
    public double Score { get; set; }

    /// <summary>The leaderboard's name.</summary>
    [Key(2)]
    public string? Type { get; set; }

    [Key(3)]
    public string? Name { get; set; }

    [Key(4)]
    public string? FacebookId { get; set; }

    [Key(5)]
    public bool Add { get; set; }
}
