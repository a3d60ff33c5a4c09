using Assets.Scripts.UI.Menu;
using Coldreef.Client.Battle;
using Coldreef.Client.Menu.Info;
using Coldreef.Client.Ui;
using CommonProtocol;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Menu;

/// <summary>
/// The ship model the menu previews (stock or fully upgraded) when the player does not own it.
/// The state is static: it outlives the preview panel and the whole menu reads it. The panel shows
/// that model in the hangar with its stats, slot strips and a purchase button.
/// </summary>
public class ShipTreePreviewPanel : SingletonBehaviour<ShipTreePreviewPanel>
{
    public const int FullWeaponUpgradeIndex = 10;

    public const string PanelName = "ShipPreviewPanel";

    public const string ShipShopCart = "ShipShop";

    public const string PortPanel = "PortPanel";

    /// <summary>The notice of a direct purchase that the ship module refused.</summary>
    public const string PurchaseRefusedKey = "Notifications/ShipPurchaseRefused";

    /// <summary>The owned line of a model with a limit of copies: "{0} of {1}".</summary>
    public const string OwnedKey = "MainMenu/ShipPreviewPanel/Owned";

    /// <summary>The owned line of a premium model, which has no limit of copies.</summary>
    public const string OwnedNoLimitKey = "MainMenu/ShipPreviewPanel/OwnedNoLimit";

    public PurchaseShipButtonNew? _StateButton;

    public ShipStatsHost? _ShipStatsHost;

    public ShipShortDescWidget? _ShipShortDescWidget;

    public SlotsHost? _SlotsHost;

    /// <summary>How many ships of the model the player owns; hidden while none.</summary>
    public Label? _OwnedText;

    private ShipModule? _SubscribedModule;

    public static event Action OnViewedShipChanged = static () => { };

    /// <summary>Forgets every listener, as a new process would.</summary>
    internal static void ResetForTests()
    {
        OnViewedShipChanged = static () => { };
        CurrentShipModelId = null;
        ViewedShipDef = null;
        ViewedShipGrade = true;
        IsInBuyMode = false;
    }

    public static string? CurrentShipModelId { get; set; }

    public static ShipDef? ViewedShipDef { get; set; }

    /// <summary>True shows the fully upgraded fit.</summary>
    public static bool ViewedShipGrade { get; set; } = true;

    public static bool IsInBuyMode { get; set; }

    /// <summary>Set while the tutorial buys a ship through the preview: the purchase skips the dialog.</summary>
    public bool DontShowShipWindow { get; set; }

    public static ShipModule ShipModule => MenuBackend.ShipModule;

    public static Definitions? Defs => MenuBackend.Defs;

    /// <summary>The chosen model, else the selected ship's model; null when neither has a definition.</summary>
    public static ShipDef? CurrentShipDef
    {
        get
        {
            var defs = Defs;
            if (defs is null)
            {
                return null;
            }

            var modelId = string.IsNullOrEmpty(CurrentShipModelId) ? ShipModule.SelectedShip?.ShipModelID : CurrentShipModelId;
            return modelId is not null && defs.ShipDefDict.TryGetValue(modelId, out var def) ? def : null;
        }
    }

    public static ShipData? StockShipData => GetShipData(false);

    public static ShipData? UpgradedShipData => GetShipData(true);

    public static bool IsOwned => !IsInBuyMode && CurrentViewShipManager.Instance is { } viewed && viewed.IsOwned;

    /// <summary>The stats of the viewed ship, owned or previewed.</summary>
    public static ShipConfiguration? CurrentShipStats => ShipStatsConstructor.Construct(CurrentViewShipManager.CurrentShipData, null, null, null);

    /// <summary>An owned ship's own stats; else those of the model's stock fit.</summary>
    public static ShipConfiguration? StockShipStats => IsOwned ? CurrentShipStats : ShipStatsConstructor.Construct(StockShipData, null, null, null);

    /// <summary>An owned ship's own stats; else those of the model's fully upgraded fit.</summary>
    public static ShipConfiguration? UpgradedShipStats => IsOwned ? CurrentShipStats : ShipStatsConstructor.Construct(UpgradedShipData, null, null, null);

    public static void SetShipModel(string? modelId)
    {
        CurrentShipModelId = modelId;
        ViewedShipDef = CurrentShipDef;
    }

    /// <summary>Raised by the preview panel each time it shows a ship.</summary>
    public static void RaiseViewedShipChanged() => OnViewedShipChanged();

    public static ShipData? GetShipData(bool best) => Build(CurrentShipDef, best);

    /// <summary>The same for a given model (test-drive ships).</summary>
    public static ShipData? GetShipData(string modelId, bool best) =>
        Defs is { } defs && defs.ShipDefDict.TryGetValue(modelId, out var def) ? Build(def, best) : null;

    public void SetViewedShipGrade(bool upgraded)
    {
        if (upgraded == ViewedShipGrade)
        {
            return;
        }

        ViewedShipGrade = upgraded;
        Refresh();
    }

    public void Refresh() => RefreshViewedShip(ViewedShipGrade ? UpgradedShipData : StockShipData);

    public void RefreshViewedShip(ShipData? ship)
    {
        if (HangarController.Instance is { } hangar)
        {
            hangar.SetShipData(ship);
            hangar.CheckShipChanged();
        }

        RaiseViewedShipChanged();
        if (StockShipData is { } stock)
        {
            try
            {
                _ShipStatsHost?.RefreshStats(stock, ViewedShipGrade ? UpgradedShipData : null);
            }
            catch (InvalidOperationException e)
            {
                // A model without stat assets still gets its class line, purchase button and slots.
                Coldreef.Platform.Runtime.DevLog.Error("No stats for the preview of " + stock.ShipModelID + ": " + e.Message);
            }
        }

        _ShipShortDescWidget?.RefreshView(ViewedShipDef);
        RefreshButton();
        _SlotsHost?.Setup(ship);
    }

    /// <summary>The first matching rule wins; without a module or a model the button keeps its state.</summary>
    public void RefreshButton()
    {
        if (_StateButton is null || !MenuBackend.Initialized || ViewedShipDef is not { } def)
        {
            return;
        }

        var ships = ShipModule;
        RefreshOwned(ships, def);
        if (!ships.IsUnlockShip(def.Id))
        {
            _StateButton.SetState(PurchaseShipButtonNew.ButtonState.LevelRestrict, def);
        }
        else if (!def.IsPremium && !ships.CanGetShip(def.Id))
        {
            _StateButton.SetState(PurchaseShipButtonNew.ButtonState.LimitReached, def);
        }
        else if (def.IsPremium)
        {
            _StateButton.SetState(PurchaseShipButtonNew.ButtonState.BuyPremium, def, () => Purchase(def));
        }
        else if (def.IsSocial)
        {
            _StateButton.SetState(PurchaseShipButtonNew.ButtonState.Social, def);
        }
        else
        {
            _StateButton.SetState(PurchaseShipButtonNew.ButtonState.Buy, def, () => Purchase(def));
        }
    }

    /// <summary>
    /// Opens the buy-ship dialog; in direct mode buys at once, puts the newest ship into the slot with
    /// the lowest id and returns to the port.
    /// </summary>
    public void Purchase(ShipDef? def)
    {
        if (def is null || !MenuBackend.Initialized || !ShipModule.IsUnlockShip(def.Id) || def.IsSocial)
        {
            return;
        }

        if (!DontShowShipWindow)
        {
            WindowsIntializers.ShowBuyShipWindow(def);
            return;
        }

        var ships = ShipModule;
        var owned = ships.OwnedShipsCount;
        PurchaseManager.PurchaseShip(def, ShipShopCart);

        // Only a ship this purchase added goes into a slot: after a refused purchase (or a store
        // purchase still under way) the last owned ship is an old one and stays where it is.
        var ship = ships.OwnedShipsCount > owned ? ships.OwnedShips[^1] : null;
        if (ship is null || ship.ShipModelID != def.Id)
        {
            if (!def.IsPremium)
            {
                DevLog.Warning("The direct purchase of " + def.Id + " was refused; no ship is moved");
                MenuBackend.Optional<IMenuNotices>()?.AddTextNotification(PurchaseRefusedKey, false);
            }

            return;
        }

        var slot = ships.ShipSlots.MinBy(s => s.SlotId);
        if (slot is not null)
        {
            SharedLogicCommand.ShipModule.UnpakSlot(slot.SlotId);
            SharedLogicCommand.ShipModule.EquipSlot(slot.SlotId, ship.ShipId);
        }

        UIManager.Instance?.SetCurrentPanel(PortPanel, null, null, true);
    }

    /// <summary>
    /// Turns a fresh build of the definition into its fully upgraded fit: every weapon of the model at
    /// the top grade, all drone slots, all parts, the strongest chassis, deck and structure, and the
    /// first non-default secondary weapon of the equipped one's subtype.
    /// </summary>
    public static void ApplyBestFit(ShipData ship, ShipDef def, Definitions defs)
    {
        ship.Weapons ??= new List<WeaponData>();
        foreach (var weapon in defs.ShipWeaponDefs.Where(w => w.ShipId == ship.ShipModelID))
        {
            if (!ship.Weapons.Any(w => w.WeaponModelID == weapon.Id))
            {
                ship.Weapons.Add(new WeaponData { WeaponModelID = weapon.Id });
            }
        }

        ship.UnlockedDroneSlots = def.DroneMaxSlots;
        foreach (var weapon in ship.Weapons)
        {
            weapon.WeaponUpgradeIndex = FullWeaponUpgradeIndex;
        }

        var parts = defs.ShipPartDefs.Where(p => p.ShipId == def.Id).ToList();
        ship.Parts = parts.Select(p => p.Id!).ToList();
        ship.ShipChassisID = Strongest(parts, ShipPartType.Chassis) ?? ship.ShipChassisID;
        ship.ShipDeckID = Strongest(parts, ShipPartType.Deck) ?? ship.ShipDeckID;
        ship.ShipStructureID = Strongest(parts, ShipPartType.Structure) ?? ship.ShipStructureID;

        if (ship.EquippedWeapons is { } equipped
            && equipped.TryGetValue(EquipmentWeaponType.Secondary, out var index)
            && index >= 0 && index < ship.Weapons.Count
            && defs.ShipWeaponDefDict.TryGetValue(ship.Weapons[index].WeaponModelID ?? string.Empty, out var current))
        {
            for (int i = 0; i < ship.Weapons.Count; i++)
            {
                if (defs.ShipWeaponDefDict.TryGetValue(ship.Weapons[i].WeaponModelID ?? string.Empty, out var candidate)
                    && !candidate.IsDefault
                    && candidate.EquipmentType == EquipmentWeaponType.Secondary
                    && candidate.WeaponSubtype == current.WeaponSubtype)
                {
                    equipped[EquipmentWeaponType.Secondary] = i;
                    break;
                }
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();

        // The menu builds its panels live and its panel manager hides them at its start: an enabling
        // before then shows nothing, and must not hand a preview build to the hangar.
        if (!MenuBackend.Initialized || UIManager.Instance is { PanelsReady: false })
        {
            return;
        }

        _SubscribedModule = ShipModule;
        _SubscribedModule.OnShipListChanged.Subscribe(OnShipListChanged);
        Refresh();
    }

    protected override void OnDisable()
    {
        _SubscribedModule?.OnShipListChanged.Unsubscribe(OnShipListChanged);
        _SubscribedModule = null;
    }

    private static ShipData? Build(ShipDef? def, bool best)
    {
        if (def is null || Defs is not { } defs)
        {
            return null;
        }

        var ship = ShipModule.CreateShipData(def, -1);
        if (best)
        {
            ApplyBestFit(ship, def, defs);
        }

        return ship;
    }

    // First in definition order wins a tie.
    private static string? Strongest(List<ShipPartDef> parts, ShipPartType type)
    {
        ShipPartDef? best = null;
        foreach (var part in parts.Where(p => p.PartType == type))
        {
            if (best is null || part.Force > best.Force)
            {
                best = part;
            }
        }

        return best?.Id;
    }

    private void OnShipListChanged(string modelId, long shipId) => Refresh();

    private void RefreshOwned(ShipModule ships, ShipDef def)
    {
        if (_OwnedText is null)
        {
            return;
        }

        var owned = ships.GetShipsCountByModel(def.Id);
        _OwnedText.SceneObject.SetActive(owned > 0);
        _OwnedText.Text = def.IsPremium
            ? LocalizedString.GetValue(OwnedNoLimitKey, owned)
            : LocalizedString.GetValue(OwnedKey, owned, ShipModule.MaxShipCountForModel);
    }
}
