using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>A record without members that no module holds.</summary>
[MessagePackObject]
public class PremiumShopState
{
}
