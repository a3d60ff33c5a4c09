namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "ShopOffers" definitions page, read by the client's offer system.</summary>
public class ShopOfferDef
{
    public string? Id;

    public ShopOfferType Type;

    public ShopOfferAudience Audience;

    /// <summary>Captain-level range.</summary>
    public int MinLvl;

    public int MaxLvl;

    public string? Group;

    public int Priority;

    public ShopOfferTriggerType TriggerType;

    public string? TriggerParameter;

    /// <summary>Seconds.</summary>
    public int Duration;

    public int Cooldown;

    public int GroupCooldown;

    public OfferRestrictionType RestrictionType;

    public string? RestrictionParameter;

    public bool OneTimeOffer;

    public string? OneTimeGroup;

    /// <summary>Both dates below 1 mean no date window.</summary>
    public long StartDateTicks;

    public long FinishDateTicks;
}
