/*
 * No member has key 1, so the encoded array holds a nil between the match id and the result.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>The report of a finished match.</summary>
[MessagePackObject]
public class MatchEnd
{
    [Key(0)]
    public string? MatchId { get; set; }

    [Key(2)]
    public MatchResult Result { get; set; }

    [Key(3)]
    public Dictionary<string, string>? Extra { get; set; }
}
