/*
 * Pairs a booster id with its expiry time for MessagePack storage.
 */
using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>One running booster.</summary>
[MessagePackObject]
public class ActiveBoosterData
{
    [Key(1)]
    public string? BoosterId;

    [Key(2)]
    public long ExpirationTime;
}
