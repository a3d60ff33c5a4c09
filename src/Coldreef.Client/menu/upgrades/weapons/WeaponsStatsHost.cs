/*
 * Fills a column with stat rows and a power row for the weapon card selected in UpgradeHost. Each
 * change of selection runs RebuildStats, which empties the column, has BuildStats create the rows
 * and RefreshStats give them their numbers. Rows are made for the stats of all weapons in
 * UpgradeHost.ShipWeapons; ActivateActualStats then shows just those the selected weapon's view
 * config lists. RefreshStats may also run alone, but does nothing until RebuildStats has fetched
 * _ShipModule.
 */
using Coldreef.Client.Battle;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The weapon view's stat column: the selected weapon at its compared upgrade step, and the power line.</summary>
public class WeaponsStatsHost : Behaviour
{
    public const int MaxUpgradeIndex = 10;

    /// <summary>
    /// Must be set before Start and stay the same until OnDestroy, since those two add and remove
    /// the RebuildStats handler on whatever host is here at that moment.
    /// </summary>
    public WeaponsUpgradeHost? UpgradeHost;
    public string StatView = UpgradeTemplates.WeaponStatRowTemplate;
    public string ShipForceStatView = UpgradeTemplates.ForceStatRowTemplate;

    private ShipModule? _ShipModule;

    public List<WeaponStatView> Stats { get; } = new();

    public ShipForceStatView? ShipForceStat { get; private set; }

    /// <summary>The upgrade index a row compares with: the next step of the equipped weapon, else the weapon's own.</summary>
    public static (int Current, int Tracked) Indexes(bool owned, int index, bool equipped)
    {
        var current = owned ? index : 0;
        // An equipped weapon at index 3 gives (3, 4); at 10 the cap gives (10, 10), so it compares
        // with itself. Owned but not equipped at 3 gives (3, 3), and a weapon not owned gives (0,
        // 0).
        var next = owned ? Math.Min(MaxUpgradeIndex, index + 1) : 0;
        return (current, equipped ? next : current);
    }

    /// <summary>
    /// Edits shipData in place and returns the same object, so pass one that may be changed.
    /// EquippedWeapons stores positions in Weapons, not ids; a missing weapon is appended, which
    /// keeps the stored positions valid.
    /// </summary>
    public ShipData ReplaceWeapon(ShipData shipData, string weaponId, int upgradeIndex)
    {
        shipData.Weapons ??= new();
        shipData.EquippedWeapons ??= new();
        var index = shipData.Weapons.FindIndex(w => w.WeaponModelID == weaponId);
        if (index >= 0)
        {
            shipData.Weapons[index].WeaponUpgradeIndex = upgradeIndex;
        }
        else
        {
            shipData.Weapons.Add(new WeaponData { WeaponModelID = weaponId, WeaponUpgradeIndex = upgradeIndex });
            index = shipData.Weapons.Count - 1;
        }

        var equipped = ShipUpgradePanel.Instance?.GetEquippedPartId(shipData);
        var defs = MenuBackend.Defs!.ShipWeaponDefDict;
        // The old weapon's slot entry is removed first because its EquipmentType may differ from
        // the new one's, and it would then stay equipped beside it.
        if (equipped != weaponId && defs.TryGetValue(weaponId, out var def))
        {
            if (equipped is not null && defs.TryGetValue(equipped, out var old))
            {
                shipData.EquippedWeapons.Remove(old.EquipmentType);
            }

            shipData.EquippedWeapons[def.EquipmentType] = index;
        }

        return shipData;
    }

    public void RebuildStats()
    {
        _ShipModule ??= MenuBackend.ShipModule;
        Stats.Clear();
        ShipForceStat = null;
        // Runs backwards because detaching a child shortens the list; counting up would skip
        // children.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).SceneObject;
            child.Transform.SetParent(null, false);
            EngineObject.Destroy(child);
        }

        BuildStats();
        RefreshStats();
    }

    public void RefreshStats()
    {
        if (UpgradeHost?.SelectedNode is not { WeaponDef: { } def } card || CurrentViewShipManager.Instance?.ViewShipData is not { ShipModelID: { } model } ship || _ShipModule is null)
        {
            return;
        }

        var owned = ship.Weapons?.FirstOrDefault(w => w.WeaponModelID == def.Id);
        var equipped = ShipUpgradePanel.Instance?.GetEquippedPartId(ship) == def.Id;
        var (index, tracked) = Indexes(owned is not null, owned?.WeaponUpgradeIndex ?? 0, equipped);
        var baseStats = UpgradeWeaponDataCache.GetBaseStats(model, def.Id!, def.WeaponSubtype);
        var current = UpgradeWeaponDataCache.GetUpgradeStats(model, def.Id!, def.WeaponSubtype, index);
        var next = UpgradeWeaponDataCache.GetUpgradeStats(model, def.Id!, def.WeaponSubtype, tracked);
        Stats.RemoveAll(s => !EngineObject.IsAlive(s));
        foreach (var row in Stats)
        {
            row.SetTrackedParts(baseStats, current, next);
        }

        // ReplaceWeapon writes into its argument, so the comparison needs two separate ship
        // objects: one left as it is, one carrying the weapon at the tracked step.
        if (ShipForceStat is not null && _ShipModule.GetHangarShip(ship.ShipId) is { } now && _ShipModule.GetHangarShip(ship.ShipId) is { } copy)
        {
            ShipForceStat.SetTrackedParts(now, ReplaceWeapon(copy, def.Id!, tracked));
        }

        ActivateActualStats(model);
    }

    public void ActivateActualStats(string shipModelId)
    {
        if (UpgradeHost?.SelectedNode is not { } card)
        {
            return;
        }

        // Without a view config the list is empty and all stat rows are hidden. The power row is
        // not in Stats, so it is left alone.
        var fields = UpgradeWeaponDataCache.GetViewConfig(shipModelId, card.WeaponModelID)?.SelectedFields ?? [];
        foreach (var row in Stats)
        {
            row.SceneObject.SetActive(fields.Contains(row.TrackedStat));
        }
    }

    protected override void Start()
    {
        if (UpgradeHost is not null)
        {
            UpgradeHost.OnSelectedNodeChanged += RebuildStats;
        }
    }

    protected override void OnDestroy()
    {
        if (UpgradeHost is not null)
        {
            UpgradeHost.OnSelectedNodeChanged -= RebuildStats;
        }
    }

    private void BuildStats()
    {
        if (CurrentViewShipManager.Instance?.ViewShipData?.ShipModelID is not { } model || UpgradeHost is null)
        {
            return;
        }

        // Weapons share stats, and the set keeps one row for each: fields A, B and then B, C give
        // three rows, in the order first met.
        var added = new HashSet<string>(StringComparer.Ordinal);
        foreach (var weapon in UpgradeHost.ShipWeapons)
        {
            foreach (var field in UpgradeWeaponDataCache.GetViewConfig(model, weapon.Id!)?.SelectedFields ?? [])
            {
                if (added.Add(field))
                {
                    var row = GameRuntime.Current.Assets.Instantiate(StatView, Transform).GetComponent<WeaponStatView>()!;
                    row.SetTrackedStat(field);
                    Stats.Add(row);
                }
            }
        }

        ShipForceStat = GameRuntime.Current.Assets.Instantiate(ShipForceStatView, Transform).GetComponent<ShipForceStatView>();
    }
}
