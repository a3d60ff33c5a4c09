using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Complaints against one player.</summary>
[MessagePackObject]
public class ChatComplaintData
{
    /// <summary>The player complained about.</summary>
    [Key(1)]
    public Guid PlayerId;

    [Key(2)]
    public long ExpirationTimeStamp;

    [Key(3)]
    public int Count;
}
