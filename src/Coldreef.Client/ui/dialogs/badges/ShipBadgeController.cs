using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>A badge on each ship of the ship tree that can be bought now as a step up in tier.</summary>
public sealed class ShipBadgeController : IBadgeController
{
    public const string PathPrefix = "Ship/Purchase/";

    private readonly List<ShipBadgeProvider> _Providers = new();
    private ShipModule? _ShipModule;
    private CurrencyModule? _CurrencyModule;
    private CaptainModule? _CaptainModule;

    public void Build()
    {
        _ShipModule = BadgeServices.Module<ShipModule>();
        _CurrencyModule = BadgeServices.Module<CurrencyModule>();
        _CaptainModule = BadgeServices.Module<CaptainModule>();
        _ShipModule.OnHangarChanged.Subscribe(Refresh);
        _CurrencyModule.OnSoftChanged.Subscribe(_ => Refresh());
        _CaptainModule.OnLevelChanged.Subscribe(_ => Refresh());
        foreach (var def in BadgeServices.Defs.ShipDefs)
        {
            var provider = new ShipBadgeProvider(PathPrefix + def.Id, def.Id!, def);
            _Providers.Add(provider);
            BadgeNotifications.AddProvider(provider);
        }

        Refresh();
    }

    /// <summary>Premium and social ships count as tier -1; an owned ship without definition fails.</summary>
    public void Refresh()
    {
        var defs = BadgeServices.Defs.ShipDefDict;
        var highest = -1;
        foreach (var ship in _ShipModule!.OwnedShips)
        {
            var def = defs[ship.ShipModelID!];
            highest = Math.Max(highest, def.IsPremium || def.IsSocial ? -1 : def.Tier);
        }

        foreach (var provider in _Providers)
        {
            provider.Refresh(highest, _CurrencyModule!, _CaptainModule!);
        }
    }
}
