using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Fetches the player state stored under a social-platform id.</summary>
[MessagePackObject]
public class GetProfileByFacebookIdRequest
{
    [Key(2)]
    public string? FacebookId { get; set; }

    [Key(6)]
    public byte[]? PlayerId { get; set; }
}
