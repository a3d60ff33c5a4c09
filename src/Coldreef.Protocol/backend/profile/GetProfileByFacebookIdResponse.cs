using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>The player state stored under a social-platform id.</summary>
[MessagePackObject]
public class GetProfileByFacebookIdResponse
{
    [Key(1)]
    public string? FacebookId { get; set; }

    /// <summary>An encoded player state, set with the code OK.</summary>
    [Key(2)]
    public byte[]? Profile { get; set; }

    [Key(3)]
    public GetProfileByFacebookIdCode ResultCode { get; set; }
}
