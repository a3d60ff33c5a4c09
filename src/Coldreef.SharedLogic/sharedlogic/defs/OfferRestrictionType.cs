namespace VarnokLib.SharedLogic.Defs;

/// <summary>Restrictions of shop offers.</summary>
public enum OfferRestrictionType
{
    None = 0,
    UniqueShips = 1,
}
