/*
 * Carries three strings, each of which may be null, in slots 1 to 3 of the encoded array.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Player feedback.</summary>
[MessagePackObject]
public class SendFeedback
{
    [Key(1)]
    public string? email { get; set; }

    [Key(2)]
    public string? caption { get; set; }

    [Key(3)]
    public string? description { get; set; }
}
