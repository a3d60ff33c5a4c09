namespace VarnokLib.SharedLogic.Modules;

/// <summary>Checks a promo reply against the code's record. Only the backend registers one in the
/// shared-logic container; the client has none.</summary>
public interface IPromoValidator
{
    bool Validate(string promoCode, string function, string parameter, Guid playerId);
}
