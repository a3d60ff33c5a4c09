/*
 * Creates and registers a badge provider for each booster definition, then recounts them whenever
 * the booster module reports a change in booster counts or active boosters. The inherited Build
 * runs CreateProviders, Initialize and Refresh in that order, so the module is resolved before a
 * derived Refresh reads it.
 */
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>One provider per booster definition, recounted on the booster module's events; derive and supply <see cref="Refresh"/>.</summary>
public abstract class BoosterBadgeController<TBadgeProvider, TProviderInitialData, TProviderRefreshableData>
    : BadgeGenericController<TBadgeProvider, TProviderInitialData, TProviderRefreshableData>
    where TBadgeProvider : BadgeProvider<TProviderInitialData, TProviderRefreshableData>
    where TProviderInitialData : BadgeProviderInitialData
    where TProviderRefreshableData : BadgeProviderRefreshableData
{
    protected BoosterModule? _BoosterModule;

    public override void Initialize()
    {
        _BoosterModule = BadgeServices.Module<BoosterModule>();
        _BoosterModule.OnChangeBoosterCount.Subscribe(_ => Refresh());
        _BoosterModule.OnChangeActiveBoosters.Subscribe(_ => Refresh());
    }

    public override void CreateProviders()
    {
        foreach (var def in GetDefs())
        {
            var provider = GetProvider(GetData(def));
            _Providers.Add(provider);
            BadgeNotifications.AddProvider(provider);
        }
    }

    public virtual List<BoosterDef> GetDefs() => BadgeServices.Defs.BoosterDefs;

    /// <summary>
    /// Builds the data by reflection, so the data type needs a public constructor that accepts a
    /// BoosterDef; without one this throws at run time.
    /// </summary>
    public virtual TProviderInitialData GetData(BoosterDef def) => (TProviderInitialData)Activator.CreateInstance(typeof(TProviderInitialData), def)!;
}
