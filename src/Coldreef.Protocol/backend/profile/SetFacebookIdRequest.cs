using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Binds a social-platform id to the player.</summary>
[MessagePackObject]
public class SetFacebookIdRequest
{
    [Key(1)]
    public string? FacebookId { get; set; }

    /// <summary>Bind even when another player holds the id.</summary>
    [Key(2)]
    public bool Forced { get; set; }
}
