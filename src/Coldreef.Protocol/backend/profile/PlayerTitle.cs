/*
 * ProfileDTO.Title holds one of these; keys 0 and 1 match the first two of Achievement.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>A player's selected title.</summary>
[MessagePackObject]
public class PlayerTitle
{
    [Key(0)]
    public DateTime Time { get; set; }

    [Key(1)]
    public string? DefId { get; set; }
}
