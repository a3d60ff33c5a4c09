/*
 * Puts the winning team beside the player's own, with the player's place and sector, the points
 * per team and two reward ids.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>The result of a global conflict for one player.</summary>
[MessagePackObject]
public class ConflictResult
{
    [Key(0)]
    public string? ConflictId { get; set; }

    [Key(1)]
    public string? WinnerTeam { get; set; }

    [Key(2)]
    public string? MyTeam { get; set; }

    [Key(3)]
    public int MyPlace { get; set; }

    [Key(4)]
    public int MySector { get; set; }

    /// <summary>
    /// Has no initial list, so it is null until set or decoded.
    /// </summary>
    [Key(5)]
    public List<ConflictResultPoints>? ResultPoints { get; set; }

    [Key(6)]
    public string? TeamRewardId { get; set; }

    [Key(7)]
    public string? LeaderboardRewardId { get; set; }
}
