/*
 * Keeps one registered provider per camouflage definition and recounts them when hard currency or
 * a camouflage changes. Build subscribes first and creates the providers only if the backend is
 * up; otherwise the first recount task to get past its checks creates them.
 */
using Coldreef.Client.Menu;
using System.Collections;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>A badge on each camouflage that can be completed with hard currency.</summary>
public sealed class CamouflageBadgeController : IBadgeController
{
    public const string PathPrefix = "Ship/Upgrade/Camouflage/";

    private readonly List<CamouflageBadgeProvider> _Providers = new();
    private CurrencyModule? _CurrencyModule;
    private CamouflageModule? _CamouflageModule;
    private bool _ProvidersCreated;

    public void Build()
    {
        _CurrencyModule = BadgeServices.Module<CurrencyModule>();
        _CurrencyModule.OnHardChanged.Subscribe(_ => Refresh());
        _CamouflageModule = BadgeServices.Module<CamouflageModule>();
        _CamouflageModule.OnCamouflageChanged.Subscribe(_ => Refresh());
        if (Backend.Initialized)
        {
            CreateProviders();
        }
    }

    public void CreateProviders()
    {
        _ProvidersCreated = true;
        foreach (var provider in _Providers)
        {
            // The registry throws on a path already taken, so the old providers leave it before
            // new ones claim the same paths.
            BadgeNotifications.RemoveProvider(provider.Path);
        }

        _Providers.Clear();
        foreach (var def in BadgeServices.Defs.CamouflageDefs)
        {
            var provider = new CamouflageBadgeProvider(PathPrefix + def.Id, def.Id!);
            _Providers.Add(provider);
            // Registered before its first count, so the change from -1 is relayed to the
            // registry's listeners.
            BadgeNotifications.AddProvider(provider);
            provider.Refresh();
        }
    }

    public void Refresh() => BadgeServices.RunOnPanelManager(RefreshTask());

    private IEnumerator RefreshTask()
    {
        while (!Backend.Initialized)
        {
            yield return null;
        }

        // Without a live ship view the task ends here and the counts stay as they were.
        if (!EngineObject.IsAlive(CurrentViewShipManager.Instance))
        {
            yield break;
        }

        if (!_ProvidersCreated)
        {
            CreateProviders();
        }

        foreach (var provider in _Providers)
        {
            provider.Refresh();
        }
    }
}
