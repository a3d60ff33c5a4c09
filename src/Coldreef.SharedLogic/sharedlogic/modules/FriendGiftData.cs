/*
 * Records one sent gift: its definition id and its end in ticks.
 */
using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>One gift sent.</summary>
[MessagePackObject]
public class FriendGiftData
{
    [Key(1)]
    public string? GiftId;

    [Key(2)]
    public long TimeOfEnd;
}
