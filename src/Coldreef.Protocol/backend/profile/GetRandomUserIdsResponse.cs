/*
 * The ids come back as int, not as the byte arrays GetRandomUserIds takes.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Random player ids.</summary>
[MessagePackObject]
public class GetRandomUserIdsResponse
{
    [Key(1)]
    public List<int>? UserIds { get; set; }
}
