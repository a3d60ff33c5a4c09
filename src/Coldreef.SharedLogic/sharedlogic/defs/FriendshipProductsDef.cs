namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "FriendshipProducts" definitions page.</summary>
public class FriendshipProductsDef
{
    /// <summary>The friendship-shop slot the product competes for.</summary>
    public int SlotId;

    /// <summary>A shop product id.</summary>
    public string? Id;

    /// <summary>Weight in its slot's draw.</summary>
    public int Chance;

    /// <summary>Purchases allowed per refresh.</summary>
    public int BuyLimit;

    public bool Top;

    public bool Hot;

    public RestrictionItemType RestrictionType;

    public string? RestrictionParameter;
}
