using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>A player's public profile. A profile built in code starts with the defaults below; a decoded one has zero values for the keys it lacked.</summary>
[MessagePackObject]
public class ProfileDTO
{
    [Key(0)]
    public Guid PlayerId { get; set; }

    [Key(1)]
    public DateTime UpdateTime { get; set; } = DateTime.UtcNow;

    [Key(2)]
    public List<Achievement>? Achievements { get; set; } = new();

    [Key(3)]
    public PlayerTitle? Title { get; set; }

    [Key(4)]
    public Dictionary<string, string>? StrStats { get; set; } = new();

    [Key(5)]
    public Dictionary<string, long>? IntStats { get; set; } = new();

    [Key(6)]
    public bool IsBot { get; set; }

    [Key(7)]
    public string? Nick { get; set; }

    [Key(8)]
    public string? Avatar { get; set; }

    [Key(9)]
    public string? Country { get; set; }

    [Key(10)]
    public int Level { get; set; }

    [Key(11)]
    public DateTime Expiry { get; set; } = DateTime.MaxValue;

    [Key(12)]
    public Guid CreatedBy { get; set; }

    [Key(13)]
    public int Version { get; set; }

    /// <summary>Binary statistics; the keys the client reads hold separately encoded values.</summary>
    [Key(14)]
    public Dictionary<string, byte[]>? BinStats { get; set; } = new();
}
