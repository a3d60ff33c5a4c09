using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>A received gift whose claim is not yet settled.</summary>
[MessagePackObject]
public class PendingGiftData
{
    [Key(1)]
    public long Id;

    [Key(2)]
    public int GiftDefId;
}
