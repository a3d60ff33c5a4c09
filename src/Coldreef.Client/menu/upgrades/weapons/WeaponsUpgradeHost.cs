using Coldreef.Client.Battle;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The row of weapon cards the viewed ship's model can carry in the slot of the panel's type.</summary>
public class WeaponsUpgradeHost : UpgradeCardHost<WeaponsUpgradeHost, WeaponUpgradeNodeWidget>
{
    public string UpgradeNode = UpgradeTemplates.WeaponCardTemplate;

    /// <summary>Where the cards go; the host's own object when unset.</summary>
    public Transform? Cards;

    private Dictionary<string, ShipWeaponDef> _ShipWeaponDefs = new();
    private List<ShipWeaponDef> _ShipWeaponDefList = new();
    public List<ShipWeaponDef> ShipWeapons { get; private set; } = new();

    protected override Transform Root => Cards ?? Transform;

    public static string GetUpgradeName(string weapon, int index) => weapon + "_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static EquipmentWeaponType GetEquippedWeaponType(UpgradeMenuType upgradeType) => upgradeType switch
    {
        UpgradeMenuType.MainWeapon => EquipmentWeaponType.Primary,
        UpgradeMenuType.SecondaryWeapon => EquipmentWeaponType.Secondary,
        UpgradeMenuType.FirstAviation => EquipmentWeaponType.FirstAviation,
        UpgradeMenuType.SecondaryAviation => EquipmentWeaponType.SecondaryAviation,
        _ => EquipmentWeaponType.None,
    };

    /// <summary>The slot's weapons of the ship model in display order: defaults first, then by subtype, then those without a parent.</summary>
    public static List<ShipWeaponDef> Order(IEnumerable<ShipWeaponDef> weapons) =>
        weapons.OrderBy(w => w.IsDefault ? 0 : 1).ThenBy(w => w.WeaponSubtype).ThenBy(w => string.IsNullOrEmpty(w.ParentWeaponId) ? 0 : 1).ToList();

    public static IEnumerable<ShipWeaponDef> GetWeapons(IEnumerable<ShipWeaponDef> list, string? shipId, EquipmentWeaponType equipmentType) =>
        list.Where(w => w.ShipId == shipId && w.EquipmentType == equipmentType);

    public string? GetCurrentWeapon(ShipData? shipData) => ShipUpgradePanel.Instance?.GetEquippedPartId(shipData);

    /// <summary>The default weapon of the selected ship's model for the panel's slot; none without a weapon slot or such a weapon.</summary>
    public string? GetDefaultWeaponId()
    {
        var type = ShipUpgradePanel.Instance is { } panel ? GetEquippedWeaponType(panel.UpgradeType) : EquipmentWeaponType.None;
        // The menu's module is the one the backend holds; it is there before the backend's start-up ran.
        var model = (MenuBackend.Initialized ? MenuBackend.ShipModule.SelectedShip : global::Backend.SelectedShip)?.ShipModelID;
        if (type == EquipmentWeaponType.None || model is null)
        {
            return null;
        }

        var list = _ShipWeaponDefList.Count > 0 ? _ShipWeaponDefList : MenuBackend.Defs?.ShipWeaponDefs ?? [];
        return list.FirstOrDefault(w => w.IsDefault && w.ShipId == model && w.EquipmentType == type)?.Id;
    }

    /// <summary>The upgrade index of the weapon the viewed ship carries in the panel's slot; -1 when it carries none there.</summary>
    public int GetCurrentUpdateIndex()
    {
        var type = ShipUpgradePanel.Instance is { } panel ? GetEquippedWeaponType(panel.UpgradeType) : EquipmentWeaponType.None;
        if (type == EquipmentWeaponType.None || HangarController.Instance?.ViewedShipData is not { } ship)
        {
            return -1;
        }

        return ShipStatsConstructor.GetWeaponData(ship, type)?.WeaponUpgradeIndex ?? -1;
    }

    public void RebuildWidgets()
    {
        UpdateShipData();
        ClearCards();
        BuildWidgets();
        SelectDefault();
    }

    public void RefreshWidgets() => RefreshCards();

    private void BuildWidgets()
    {
        if (_ShipWeaponDefList.Count == 0 && MenuBackend.Defs is { } defs)
        {
            _ShipWeaponDefs = defs.ShipWeaponDefDict;
            _ShipWeaponDefList = defs.ShipWeaponDefs;
        }

        var weapon = GetCurrentWeapon(ShipData);
        if (ShipData?.ShipModelID is not { } model || weapon is null || !_ShipWeaponDefs.TryGetValue(weapon, out var equipped)
            || UpgradeWeaponDataCache.GetBaseStats(model, weapon, WeaponSubtype.None) is null)
        {
            ShipWeapons = new();
            return;
        }

        ShipWeapons = Order(GetWeapons(_ShipWeaponDefList, model, equipped.EquipmentType));
        foreach (var def in ShipWeapons)
        {
            var card = GameRuntime.Current.Assets.Instantiate(UpgradeNode, Root).GetComponent<WeaponUpgradeNodeWidget>()!;
            Nodes.Add(card);
            card.WeaponModelID = def.Id!;
            card.OnClick += OnNodeClicked;
            card.Refresh();
        }
    }

    /// <summary>The selected weapon on the hangar ship: added at index 0 when not owned, equipped in the gun slots; aviation is only added.</summary>
    protected override bool Preview(ShipData preview, WeaponUpgradeNodeWidget selected, ShipUpgradePanel panel)
    {
        if (_ShipWeaponDefs.GetValueOrDefault(selected.WeaponModelID) is not { } def)
        {
            return false;
        }

        preview.Weapons ??= new();
        preview.EquippedWeapons ??= new();
        var index = preview.Weapons.FindIndex(w => w.WeaponModelID == def.Id);
        if (index < 0)
        {
            preview.Weapons.Add(new WeaponData { WeaponModelID = def.Id, WeaponUpgradeIndex = 0 });
            index = preview.Weapons.Count - 1;
        }

        if (panel.UpgradeType is UpgradeMenuType.MainWeapon or UpgradeMenuType.SecondaryWeapon
            && (!preview.EquippedWeapons.TryGetValue(def.EquipmentType, out var mapped) || mapped != index))
        {
            preview.EquippedWeapons[def.EquipmentType] = index;
        }

        return true;
    }
}
