/*
 * Counts one camouflage as 0 or 1 from the camouflage and currency modules, both taken at
 * construction, which throws if either is missing; the controller calls Refresh to recount.
 */
using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>1 when a discovered, not acquired camouflage can be completed with the hard currency the player has.</summary>
public sealed class CamouflageBadgeProvider : BadgeNotificationProvider
{
    private readonly string _CamouflageId;
    private readonly CamouflageModule _CamouflageModule;
    private readonly CurrencyModule _CurrencyModule;

    public CamouflageBadgeProvider(string path, string camouflageId)
        : base(path)
    {
        _CamouflageId = camouflageId;
        _CamouflageModule = BadgeServices.Module<CamouflageModule>();
        _CurrencyModule = BadgeServices.Module<CurrencyModule>();
    }

    public void Refresh()
    {
        if (!_CamouflageModule.IsCamoDiscovered(_CamouflageId) || _CamouflageModule.IsCamoAquired(_CamouflageId))
        {
            Value = 0;
            return;
        }

        // Holding exactly the price is enough: at a price of 100, 100 hard currency gives 1 and 99
        // gives 0.
        Value = _CurrencyModule.Hard >= _CamouflageModule.GetDiscoverPrice(_CamouflageId) ? 1 : 0;
    }
}
