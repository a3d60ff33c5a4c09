using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>One complaint about this player.</summary>
[MessagePackObject]
public class ChatComplaintData
{
    /// <summary>The player who complained (or the moderator).</summary>
    [Key(1)]
    public Guid PlayerId;

    [Key(2)]
    public long ExpirationTimeStamp;

    [Key(3)]
    public int Count;
}
