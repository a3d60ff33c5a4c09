/*
 * Lists the ids to leave out, as Facebook ids or as raw player id bytes; either list may be null.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Random player ids.</summary>
[MessagePackObject]
public class GetRandomUserIds
{
    [Key(1)]
    public List<string>? IgnoreFacebookIds { get; set; }

    [Key(2)]
    public List<byte[]>? IgnorePlayerIds { get; set; }
}
