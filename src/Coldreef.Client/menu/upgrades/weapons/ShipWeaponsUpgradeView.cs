using Coldreef.Client.Backend;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// The weapon view of the upgrade panel: the slot's weapon cards, the stat comparison, the next
/// step's blueprints, the weapon's name and one button that buys, equips, upgrades or speeds up.
/// </summary>
public class ShipWeaponsUpgradeView : ShipUpgradeView
{
    private bool _Initialized;
    private ShipModule? _ShipModule;
    private CurrencyModule? _CurrencyModule;
    private InventoryModule? _InventoryModule;

    public WeaponsUpgradeHost? Host { get; private set; }

    public WeaponsStatsHost? StatsHost { get; private set; }

    public PurchaseUpgradeWeaponButton? MainButton { get; private set; }

    public WeaponBlueprintPriceView? BlueprintView { get; private set; }

    public ShipWeaponDescription? Description { get; private set; }

    public UpgradeBlockSizeController? BlockSize { get; private set; }

    public ShipData? ShipData { get; private set; }

    public override void RefreshView()
    {
        Initialize();
        ShipData = _ShipModule?.GetHangarShip(CurrentViewShipManager.Instance?.ViewShipId ?? -1);
        Host?.RebuildWidgets();
        StatsHost?.RebuildStats();
        MainButton?.Refresh();
        BlueprintView?.Refresh();
        Description?.Refresh();
        BlockSize?.SetDirty();
    }

    public void OnWeaponModified(long shipId)
    {
        if (_ShipModule?.GetHangarShip(shipId) is not { } ship || ShipUpgradePanel.Instance is not { } panel || Host?.SelectedNode is not { } selected)
        {
            return;
        }

        if (panel.GetEquippedPartId(ship) == selected.WeaponModelID)
        {
            ShipData = ship;
            Host.RefreshWidgets();
            StatsHost?.RefreshStats();
            InventoryChange();
        }
    }

    public void InventoryChange()
    {
        if (!ReferenceEquals(ShipUpgradePanel.Instance?.CurrentView, this))
        {
            return;
        }

        MainButton?.Refresh();
        BlueprintView?.Refresh();
        Description?.Refresh();
    }

    public void DispatchUpgrade() => CurrentViewShipManager.Instance?.OnShipPartUpgrade();

    public void OnMainButtonClick()
    {
        if (Host?.SelectedNode is not { WeaponDef: { } def } card || ShipData is null || _ShipModule is null || _CurrencyModule is null || _InventoryModule is null)
        {
            return;
        }

        var currency = _CurrencyModule;
        var id = def.Id!;
        if (!card.Purchased)
        {
            int hard = def.PriceHard, soft = def.PriceSoft;
            if (currency.Hard < hard)
            {
                WindowsIntializers.ShowHardCurrencyRequiredWindow(hard - currency.Hard, () => currency.Hard >= hard);
            }
            else if (currency.Soft < soft)
            {
                WindowsIntializers.ShowSoftCurrencyRequiredWindow(soft - currency.Soft, () => currency.Soft >= soft);
            }
            else
            {
                PurchaseManager.PurchaseShipWeapon(ShipData.ShipId, id);
                // Equipped only once the purchase took effect: a refused purchase equips nothing.
                if (_ShipModule.GetHangarShip(ShipData.ShipId)?.Weapons?.Any(w => w.WeaponModelID == id) == true)
                {
                    SharedLogicCommand.ShipModule.EquipWeapon(ShipData.ShipId, id);
                }
            }

            return;
        }

        if (!card.Equipped)
        {
            SharedLogicCommand.ShipModule.EquipWeapon(ShipData.ShipId, id);
            return;
        }

        if (card.ProcessOfDelivery)
        {
            var record = _ShipModule.ActiveUpgrades.FirstOrDefault(u => ShipModule.MatchUpgrade(u, ShipData.ShipId, id));
            if (record is null)
            {
                return;
            }

            var cost = UpgradeShipTimer.SpeedUpCost(record, SharedTimeManager.Now);
            if (currency.Hard >= cost)
            {
                PurchaseManager.SpeedUpPartUpgrade(ShipData.ShipId, id);
                ShipUpgradeManager.Instance?.CheckUpdates(force: true);
                DispatchUpgrade();
            }
            else
            {
                WindowsIntializers.ShowHardCurrencyRequiredWindow(cost - currency.Hard, () => currency.Hard >= cost);
            }

            return;
        }

        if (card.Upgraded || MenuBackend.Defs?.ShipWeaponUpgradeDefDict.ContainsKey(id) != true)
        {
            return;
        }

        var (upgradeSoft, upgradeHard) = _ShipModule.GetWeaponUpgradePrice(id, card.Level + 1);
        var need = def.BlueprintCount;
        var have = _InventoryModule.GetItemCount(def.BlueprintId);
        if (currency.Hard < upgradeHard)
        {
            WindowsIntializers.ShowHardCurrencyRequiredWindow(upgradeHard - currency.Hard, () => currency.Hard >= upgradeHard);
        }
        else if (currency.Soft < upgradeSoft)
        {
            WindowsIntializers.ShowSoftCurrencyRequiredWindow(upgradeSoft - currency.Soft, () => currency.Soft >= upgradeSoft);
        }
        else if (have >= need)
        {
            PurchaseManager.UpgradeShipWeapon(ShipData.ShipId, Host.GetCurrentWeapon(ShipData) ?? id);
            DispatchUpgrade();
        }
        else if (WindowsIntializers.GetBlueprintDef(def.BlueprintId) is { HardCost: > 0 } blueprint)
        {
            var missing = need - have;
            Action? retry = currency.Hard >= upgradeHard + (missing * blueprint.HardCost) ? OnMainButtonClick : null;
            WindowsIntializers.ShowBuyBlueprintsWindow(blueprint, missing, retry);
        }
    }

    protected override void OnDestroy()
    {
        _ShipModule?.OnShipModified.Unsubscribe(OnWeaponModified);
        _InventoryModule?.OnInventoryChanged.Unsubscribe(InventoryChange);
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
        Host = SceneObject.GetComponentInChildren<WeaponsUpgradeHost>(includeInactive: true);
        StatsHost = SceneObject.GetComponentInChildren<WeaponsStatsHost>(includeInactive: true);
        MainButton = SceneObject.GetComponentInChildren<PurchaseUpgradeWeaponButton>(includeInactive: true);
        BlueprintView = SceneObject.GetComponentInChildren<WeaponBlueprintPriceView>(includeInactive: true);
        Description = SceneObject.GetComponentInChildren<ShipWeaponDescription>(includeInactive: true);
        BlockSize = SceneObject.GetComponentInChildren<UpgradeBlockSizeController>(includeInactive: true);
        var logic = MenuBackend.SharedLogic;
        _ShipModule = logic.GetModule<ShipModule>();
        _CurrencyModule = logic.GetModule<CurrencyModule>();
        _InventoryModule = logic.GetModule<InventoryModule>();
        _ShipModule.OnShipModified.Subscribe(OnWeaponModified);
        _InventoryModule.OnInventoryChanged.Subscribe(InventoryChange);
        if (MainButton is not null)
        {
            if (Host is not null)
            {
                MainButton.Follow(Host);
            }

            MainButton.OnClick += OnMainButtonClick;
        }
    }
}
