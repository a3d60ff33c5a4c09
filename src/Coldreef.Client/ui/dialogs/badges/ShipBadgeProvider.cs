using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>1 when a regular ship of a higher tier than every owned regular ship is allowed by the captain's level and paid by the soft currency.</summary>
public sealed class ShipBadgeProvider : BadgeNotificationProvider
{
    private readonly ShipDef _ShipDef;

    public ShipBadgeProvider(string path, string shipId, ShipDef shipDef)
        : base(path)
    {
        ShipId = shipId;
        _ShipDef = shipDef;
    }

    public string ShipId { get; }

    public int GetValue(int highestOwnedTier, CurrencyModule currency, CaptainModule captain)
    {
        if (_ShipDef.IsPremium || _ShipDef.IsSocial || captain.Level < _ShipDef.CaptainLevel || _ShipDef.Tier <= highestOwnedTier)
        {
            return 0;
        }

        return currency.Soft >= _ShipDef.PriceSoft ? 1 : 0;
    }

    public void Refresh(int highestOwnedTier, CurrencyModule currency, CaptainModule captain) => Value = GetValue(highestOwnedTier, currency, captain);
}
