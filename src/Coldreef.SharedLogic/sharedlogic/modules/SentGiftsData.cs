using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The gifts sent to one friend.</summary>
[MessagePackObject]
public class SentGiftsData
{
    [Key(1)]
    public Guid PlayerId;

    [Key(2)]
    public List<FriendGiftData>? Gifts;

    [Key(3)]
    public long FirstGiftSendTimeOfEnd;
}
