/*
 * Switches the upgrade panel between its views and remembers the chosen upgrade type.
 * SetUpgradeType is the entry point: it collects the views on first use, maps the type to an
 * index, activates the child at that index and refreshes its view. ShipUpgradePanelButton.Open
 * calls it before making the panel current. GetEquippedPartId answers for the type chosen last, so
 * its result changes with the panel's state.
 */
using Coldreef.Client.Battle;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using Tools.Localization;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// The full-screen panel "ShipUpgradePanel": one view per family of upgrade types (weapons, parts,
/// camouflage, drones, the children of <see cref="UpgradeViewsHost"/> in that order), exactly one shown.
/// </summary>
public class ShipUpgradePanel : SingletonBehaviour<ShipUpgradePanel>
{
    public const string PanelName = "ShipUpgradePanel";

    public Transform? UpgradeViewsHost;

    private bool _Initialized;

    public List<ShipUpgradeView?> ShipUpgradeViews { get; } = new();

    public ShipUpgradeView? CurrentView { get; private set; }

    public UpgradeMenuType UpgradeType { get; private set; }

    /// <summary>
    /// UpgradeType holds its default value until SetUpgradeType runs; this flag tells that apart
    /// from a real choice.
    /// </summary>
    public bool UpgradeTypeSet { get; private set; }

    /// <summary>
    /// The numbers are child positions under UpgradeViewsHost, so reordering the children means
    /// changing them here too. A type not listed gives -1, which matches no child: every view is
    /// hidden and CurrentView stays null.
    /// </summary>
    public static int GetUpgradeViewIndex(UpgradeMenuType upgradeMenuType) => upgradeMenuType switch
    {
        UpgradeMenuType.MainWeapon or UpgradeMenuType.SecondaryWeapon or UpgradeMenuType.FirstAviation or UpgradeMenuType.SecondaryAviation => 0,
        UpgradeMenuType.Chassis or UpgradeMenuType.Deck or UpgradeMenuType.Structure => 1,
        UpgradeMenuType.Camouflage => 2,
        UpgradeMenuType.Drones => 3,
        _ => -1,
    };

    /// <summary>The localized title of the type, "ShipParts/" + its name; any other value resolves the empty key.</summary>
    public static string GetUpgradeText(UpgradeMenuType type) => LocalizedString.GetValue(UpgradeTextKey(type));

    /// <summary>The localization key of a part group's name.</summary>
    public static string UpgradeTextKey(UpgradeMenuType type) => Enum.IsDefined(type) ? "ShipParts/" + type : string.Empty;

    public void Initialize()
    {
        // A missing host leaves the flag unset, so a later call can still collect the views. Once
        // collected, the list is not rebuilt, and children added afterwards are not picked up.
        if (_Initialized || UpgradeViewsHost is null)
        {
            return;
        }

        _Initialized = true;
        foreach (var child in UpgradeViewsHost.Children)
        {
            child.LocalPosition = System.Numerics.Vector3.Zero;
            // A child without a view still adds a null entry, which keeps list positions equal to
            // child positions; SetUpgradeType uses one index for both.
            ShipUpgradeViews.Add(child.SceneObject.GetComponent<ShipUpgradeView>());
        }
    }

    public void SetUpgradeType(UpgradeMenuType upgradeMenuType)
    {
        Initialize();
        UpgradeType = upgradeMenuType;
        UpgradeTypeSet = true;
        var index = GetUpgradeViewIndex(upgradeMenuType);
        CurrentView = null;
        for (var i = 0; i < ShipUpgradeViews.Count; i++)
        {
            var view = ShipUpgradeViews[i];
            UpgradeViewsHost!.GetChild(i).SceneObject.SetActive(i == index);
            if (i == index)
            {
                CurrentView = view;
            }
        }

        // Refreshing comes after the loop, when the chosen view is active and the others are off.
        // It also runs when the same type is chosen again, which redraws the view.
        CurrentView?.RefreshView();
    }

    /// <summary>The item of the chosen type the ship has equipped; empty for no ship, none for camouflage.</summary>
    public string? GetEquippedPartId(ShipData? shipData)
    {
        if (shipData is null)
        {
            return string.Empty;
        }

        // Weapon types give null when the ship has no weapon data for the slot. Drones have no id
        // read from the ship, so the type's own name stands in for one.
        return UpgradeType switch
        {
            UpgradeMenuType.MainWeapon => ShipStatsConstructor.GetWeaponData(shipData, EquipmentWeaponType.Primary)?.WeaponModelID,
            UpgradeMenuType.SecondaryWeapon => ShipStatsConstructor.GetWeaponData(shipData, EquipmentWeaponType.Secondary)?.WeaponModelID,
            UpgradeMenuType.FirstAviation => ShipStatsConstructor.GetWeaponData(shipData, EquipmentWeaponType.FirstAviation)?.WeaponModelID,
            UpgradeMenuType.SecondaryAviation => ShipStatsConstructor.GetWeaponData(shipData, EquipmentWeaponType.SecondaryAviation)?.WeaponModelID,
            UpgradeMenuType.Chassis => shipData.ShipChassisID,
            UpgradeMenuType.Deck => shipData.ShipDeckID,
            UpgradeMenuType.Structure => shipData.ShipStructureID,
            UpgradeMenuType.Drones => nameof(UpgradeMenuType.Drones),
            _ => null,
        };
    }
}
