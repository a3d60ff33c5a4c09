using Coldreef.Client.Backend;
using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>1 when the server clock is valid and the free-gold advert has no cool-down left.</summary>
public sealed class FreeGoldBadgeProvider : BadgeNotificationProvider
{
    public FreeGoldBadgeProvider(string path)
        : base(path)
    {
    }

    public int GetValue(AdvertisingModule module) =>
        SharedTimeManager.ValidTimer && module.GetAdGoldTimeRestrictionLeft(SharedTimeManager.Now) < 1 ? 1 : 0;

    public void Refresh(AdvertisingModule module) => Value = GetValue(module);
}
