/*
 * Holds a friend's id and the tick before which gifts are refused.
 */
using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Per-friend state.</summary>
[MessagePackObject]
public class FriendStateData
{
    [Key(1)]
    public Guid PlayerId;

    [Key(2)]
    public long LockSendGiftTimeStamp;
}
