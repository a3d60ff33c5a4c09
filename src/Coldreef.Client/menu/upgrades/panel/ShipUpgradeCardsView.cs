using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// Base of the part and weapon views of the upgrade panel: a row of cards, the stat comparison, the
/// blueprint requirement, the name and one main button, found among the view's children when it is
/// first refreshed, and the money rules both apply before a purchase. Derive, refresh the pieces in
/// <see cref="ShipUpgradeView.RefreshView"/> and act in <see cref="OnMainButtonClick"/>.
/// </summary>
public abstract class ShipUpgradeCardsView<THost, TStats, TButton, TBlueprints, TDescription> : ShipUpgradeView
    where THost : Behaviour, IUpgradeSelection
    where TStats : Behaviour
    where TButton : UpgradeMainButton
    where TBlueprints : Behaviour
    where TDescription : Behaviour
{
    private bool _Initialized;

    protected ShipModule? _ShipModule;
    protected CurrencyModule? _CurrencyModule;
    protected InventoryModule? _InventoryModule;

    public TStats? StatsHost { get; private set; }

    public TButton? MainButton { get; private set; }

    public TBlueprints? BlueprintView { get; private set; }

    public TDescription? Description { get; private set; }

    public UpgradeBlockSizeController? BlockSize { get; private set; }

    protected THost? CardHost { get; private set; }

    public abstract void OnMainButtonClick();

    /// <summary>A change of a ship's state: redraw what shows the selected card.</summary>
    protected abstract void OnShipChanged(long shipId);

    /// <summary>A change of the inventory (blueprints): redraw what shows the selected card.</summary>
    protected abstract void OnInventoryChanged();

    /// <summary>Makes the main button follow the card row.</summary>
    protected abstract void Follow(TButton button, THost host);

    protected void Initialize()
    {
        if (_Initialized || !MenuBackend.Initialized)
        {
            return;
        }

        _Initialized = true;
        CardHost = SceneObject.GetComponentInChildren<THost>(includeInactive: true);
        StatsHost = SceneObject.GetComponentInChildren<TStats>(includeInactive: true);
        MainButton = SceneObject.GetComponentInChildren<TButton>(includeInactive: true);
        BlueprintView = SceneObject.GetComponentInChildren<TBlueprints>(includeInactive: true);
        Description = SceneObject.GetComponentInChildren<TDescription>(includeInactive: true);
        BlockSize = SceneObject.GetComponentInChildren<UpgradeBlockSizeController>(includeInactive: true);
        var logic = MenuBackend.SharedLogic;
        _ShipModule = logic.GetModule<ShipModule>();
        _CurrencyModule = logic.GetModule<CurrencyModule>();
        _InventoryModule = logic.GetModule<InventoryModule>();
        _ShipModule.OnShipModified.Subscribe(OnShipChanged);
        _InventoryModule.OnInventoryChanged.Subscribe(OnInventoryChanged);
        if (MainButton is not null)
        {
            if (CardHost is not null)
            {
                Follow(MainButton, CardHost);
            }

            MainButton.OnClick += OnMainButtonClick;
        }
    }

    /// <summary>
    /// Speeds up the running delivery of the part or weapon on the ship with hard currency; short of
    /// it, opens the hard-currency window for the difference. True when the speed-up was bought.
    /// </summary>
    protected bool SpeedUp(long shipId, string id)
    {
        var record = _ShipModule!.ActiveUpgrades.FirstOrDefault(u => ShipModule.MatchUpgrade(u, shipId, id));
        if (record is null)
        {
            return false;
        }

        var currency = _CurrencyModule!;
        var cost = UpgradeShipTimer.SpeedUpCost(record, SharedTimeManager.Now);
        if (currency.Hard < cost)
        {
            WindowsIntializers.ShowHardCurrencyRequiredWindow(cost - currency.Hard, () => currency.Hard >= cost, null, null, WindowsIntializers.PopUpShopFor(CurrencyType.Hard, cost - currency.Hard));
            return false;
        }

        PurchaseManager.SpeedUpPartUpgrade(shipId, id);
        ShipUpgradeManager.Instance?.CheckUpdates(force: true);
        return true;
    }

    /// <summary>
    /// The purchase rules, in this order: hard currency short → its window for the difference; soft
    /// short → its window; enough blueprints → <paramref name="buy"/>; else the blueprint window,
    /// which repeats this click once bought when the hard currency also covers the price.
    /// </summary>
    protected void Pay(int soft, int hard, int need, string? blueprintId, Action buy)
    {
        var currency = _CurrencyModule!;
        var have = need > 0 ? _InventoryModule!.GetItemCount(blueprintId) : 0;
        if (currency.Hard < hard)
        {
            WindowsIntializers.ShowHardCurrencyRequiredWindow(hard - currency.Hard, () => currency.Hard >= hard, null, null, WindowsIntializers.PopUpShopFor(CurrencyType.Hard, hard - currency.Hard));
        }
        else if (currency.Soft < soft)
        {
            WindowsIntializers.ShowSoftCurrencyRequiredWindow(soft - currency.Soft, () => currency.Soft >= soft, null, null, WindowsIntializers.PopUpShopFor(CurrencyType.Soft, soft - currency.Soft));
        }
        else if (have >= need)
        {
            buy();
        }
        else if (WindowsIntializers.GetBlueprintDef(blueprintId) is { HardCost: > 0 } blueprint)
        {
            var missing = need - have;
            Action? retry = currency.Hard >= hard + (missing * blueprint.HardCost) ? OnMainButtonClick : null;
            WindowsIntializers.ShowBuyBlueprintsWindow(blueprint, missing, retry);
        }
    }

    protected override void OnDestroy()
    {
        _ShipModule?.OnShipModified.Unsubscribe(OnShipChanged);
        _InventoryModule?.OnInventoryChanged.Unsubscribe(OnInventoryChanged);
        _ShipModule = null;
        _CurrencyModule = null;
        _InventoryModule = null;
    }
}
