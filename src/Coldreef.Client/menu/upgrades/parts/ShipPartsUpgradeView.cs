using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// The hull part view of the upgrade panel: the part graph, the stat comparison, the blueprint
/// requirement, the part's name and one main button that equips, speeds up or buys the selected part.
/// </summary>
public class ShipPartsUpgradeView : ShipUpgradeView
{
    private bool _Initialized;
    private ShipModule? _ShipModule;
    private CurrencyModule? _CurrencyModule;
    private InventoryModule? _InventoryModule;

    public ShipPartsGraphHost? GraphHost { get; private set; }

    public ShipPartsStatsHost? StatsHost { get; private set; }

    public PurchaseUpgradePartButton? MainButton { get; private set; }

    public BlueprintPriceView? BlueprintView { get; private set; }

    public ShipPartDescription? Description { get; private set; }

    public UpgradeBlockSizeController? BlockSize { get; private set; }

    public override void RefreshView()
    {
        Initialize();
        GraphHost?.RebuildGraph();
        StatsHost?.RebuildStats();
        Description?.Refresh();
        MainButton?.Refresh();
        BlueprintView?.Refresh();
        BlockSize?.SetDirty();
    }

    public void RefreshSelectedPart()
    {
        if (!ReferenceEquals(ShipUpgradePanel.Instance?.CurrentView, this))
        {
            return;
        }

        GraphHost?.SelectedNode?.Refresh();
        MainButton?.Refresh();
        BlueprintView?.Refresh();
        Description?.Refresh();
    }

    public void OnShipModified(long shipId)
    {
        if (_ShipModule is null || ShipUpgradePanel.Instance is not { } panel || GraphHost?.SelectedNode is not { } selected)
        {
            return;
        }

        if (panel.GetEquippedPartId(_ShipModule.GetHangarShip(shipId)) == selected.ShipPartId)
        {
            GraphHost.RefreshGraph();
            StatsHost?.RefreshStats();
            RefreshSelectedPart();
        }
    }

    /// <summary>Speeds up a running delivery, equips a bought part, or buys it: hard, soft, then blueprints.</summary>
    public void OnMainButtonClick()
    {
        if (GraphHost?.SelectedNode is not { } card || _ShipModule is null || _CurrencyModule is null || _InventoryModule is null
            || _ShipModule.GetHangarShip(CurrentViewShipManager.Instance?.ViewShipId ?? -1) is not { } ship)
        {
            return;
        }

        var part = card.ShipPartId;
        var currency = _CurrencyModule;
        if (card.ProcessOfDelivery)
        {
            var record = _ShipModule.ActiveUpgrades.FirstOrDefault(u => ShipModule.MatchUpgrade(u, ship.ShipId, part));
            if (record is null)
            {
                return;
            }

            var cost = UpgradeShipTimer.SpeedUpCost(record, SharedTimeManager.Now);
            if (currency.Hard >= cost)
            {
                PurchaseManager.SpeedUpPartUpgrade(ship.ShipId, part);
                ShipUpgradeManager.Instance?.CheckUpdates(force: true);
            }
            else
            {
                WindowsIntializers.ShowHardCurrencyRequiredWindow(cost - currency.Hard, () => currency.Hard >= cost);
            }

            return;
        }

        if (card.Purchased)
        {
            if (!card.Equipped)
            {
                SharedLogicCommand.ShipModule.EquipPart(ship.ShipId, part);
            }

            return;
        }

        if (card.ViewedDef is not { } def)
        {
            return;
        }

        int soft = def.PriceSoft, hard = def.PriceHard, need = def.BlueprintCount;
        var have = _InventoryModule.GetItemCount(def.BlueprintId);
        if (currency.Hard < hard)
        {
            WindowsIntializers.ShowHardCurrencyRequiredWindow(hard - currency.Hard, () => currency.Hard >= hard);
        }
        else if (currency.Soft < soft)
        {
            WindowsIntializers.ShowSoftCurrencyRequiredWindow(soft - currency.Soft, () => currency.Soft >= soft);
        }
        else if (have >= need)
        {
            PurchaseManager.PurchaseShipPart(ship.ShipId, part);
            if (_ShipModule.GetHangarShip(ship.ShipId)?.Parts?.Contains(part) == true)
            {
                SharedLogicCommand.ShipModule.EquipPart(ship.ShipId, part);
            }
            else
            {
                RefreshSelectedPart();
            }
        }
        else if (WindowsIntializers.GetBlueprintDef(def.BlueprintId) is { HardCost: > 0 } blueprint)
        {
            var missing = need - have;
            Action? retry = currency.Hard >= hard + (missing * blueprint.HardCost) ? OnMainButtonClick : null;
            WindowsIntializers.ShowBuyBlueprintsWindow(blueprint, missing, retry);
        }
    }

    protected override void OnDestroy()
    {
        if (_ShipModule is not null)
        {
            _ShipModule.OnShipModified.Unsubscribe(OnShipModified);
        }

        _InventoryModule?.OnInventoryChanged.Unsubscribe(RefreshSelectedPart);
        _ShipModule = null;
        _CurrencyModule = null;
        _InventoryModule = null;
    }

    private void Initialize()
    {
        if (_Initialized || !MenuBackend.Initialized)
        {
            return;
        }

        _Initialized = true;
        GraphHost = SceneObject.GetComponentInChildren<ShipPartsGraphHost>(includeInactive: true);
        StatsHost = SceneObject.GetComponentInChildren<ShipPartsStatsHost>(includeInactive: true);
        MainButton = SceneObject.GetComponentInChildren<PurchaseUpgradePartButton>(includeInactive: true);
        BlueprintView = SceneObject.GetComponentInChildren<BlueprintPriceView>(includeInactive: true);
        Description = SceneObject.GetComponentInChildren<ShipPartDescription>(includeInactive: true);
        BlockSize = SceneObject.GetComponentInChildren<UpgradeBlockSizeController>(includeInactive: true);
        var logic = MenuBackend.SharedLogic;
        _ShipModule = logic.GetModule<ShipModule>();
        _CurrencyModule = logic.GetModule<CurrencyModule>();
        _InventoryModule = logic.GetModule<InventoryModule>();
        _ShipModule.OnShipModified.Subscribe(OnShipModified);
        _InventoryModule.OnInventoryChanged.Subscribe(RefreshSelectedPart);
        if (MainButton is not null)
        {
            if (GraphHost is not null)
            {
                MainButton.Follow(GraphHost);
            }

            MainButton.OnClick += OnMainButtonClick;
        }
    }
}
