using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>A wrapper of profiles; the profile calls carry bare arrays instead.</summary>
[MessagePackObject]
public class ProfileDTOArray
{
    [Key(0)]
    public ProfileDTO[]? Array { get; set; }
}
