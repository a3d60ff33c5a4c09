using VarnokLib.SharedLogic.Defs;

namespace Menu.OfferPacks;

/// <summary>An offer definition with its trigger, made once per definition and kept for the process.</summary>
public sealed class Offer(ShopOfferDef definition)
{
    public ShopOfferDef Definition { get; } = definition;

    public OfferTrigger Trigger { get; } = new(definition.TriggerType, definition.TriggerParameter);
}
