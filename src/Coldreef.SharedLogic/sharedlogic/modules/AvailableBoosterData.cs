using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Boosters of one kind held.</summary>
[MessagePackObject]
public class AvailableBoosterData
{
    [Key(0)]
    public string? BoosterId;

    [Key(1)]
    public int Count;
}
