using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the promo module; it keeps nothing.</summary>
[MessagePackObject]
public class PromoModuleState
{
}
