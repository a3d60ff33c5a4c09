/*
 * Represents one weapon in a slot, both as a visible card and as the source of state for the
 * button, blueprint and description views. Refresh hooks up the click once, recomputes the flags
 * and Level from the viewed ship, and then paints the assigned UI elements. WeaponModelID must be
 * set beforehand, as the definition, ownership, delivery and badge are looked up by it. The flags
 * are set before the visuals, so they are current even when the definition is missing.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using Tools.UI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>One weapon card of a slot: grade and level marks, picture, restriction, bought/equipped/locked state.</summary>
public class WeaponUpgradeNodeWidget : Behaviour, IUpgradeCard
{
    public const string RestrictionKey = "MainMenu/ShipUpgrade/WeaponBuyWidgetRestriction";

    public Button? Button;
    public Label? GradeName;
    public Label? RestrictionText;
    public Image? NodeBackground;
    public Image? PartView;
    public Image? SelectionFrame;
    public Image? LockOverlay;
    public Image? EquipFrame;
    public Transform? LevelImageContainer;
    public BadgeNotificationWidget? BadgeNotificationWidget;
    public string WeaponModelID = string.Empty;

    public string UpgradeId => WeaponModelID;

    private bool _Initialized;
    private ShipModule? _ShipModule;

    public event Action<WeaponUpgradeNodeWidget>? OnClick;

    public bool Locked { get; private set; }

    public bool Equipped { get; private set; }

    public bool Purchased { get; private set; }

    public bool Upgraded { get; private set; }

    public bool ProcessOfDelivery { get; private set; }

    public ShipWeaponDef? WeaponDef { get; private set; }

    /// <summary>The owned weapon's upgrade index, 0 when not owned.</summary>
    public int Level { get; private set; }

    public void SetSelected(bool selected) => SelectionFrame?.SceneObject.SetActive(selected);

    public void Refresh()
    {
        // Repeated until the backend is ready, then done once; a second listener would raise
        // OnClick twice per press.
        if (!_Initialized && MenuBackend.Initialized)
        {
            _Initialized = true;
            _ShipModule = MenuBackend.ShipModule;
            Button?.OnClick.AddListener(() => OnClick?.Invoke(this));
            BadgeNotificationWidget?.SceneObject.SetActive(true);
        }

        if (_ShipModule is null || MenuBackend.Defs is not { } defs)
        {
            return;
        }

        // With no viewed ship the id is -1. A null ship makes the card locked, unowned and at
        // level 0.
        var ship = _ShipModule.GetHangarShip(CurrentViewShipManager.Instance?.ViewShipId ?? -1);
        var weapons = defs.ShipWeaponDefDict;
        WeaponDef = weapons.GetValueOrDefault(WeaponModelID);
        var owned = ship?.Weapons?.FirstOrDefault(w => w.WeaponModelID == WeaponModelID);
        // Locked unless the definition and the ship exist and the module allows the purchase.
        Locked = WeaponDef is null || ship is null || !_ShipModule.CanBuyWeapon(ship.ShipId, WeaponModelID);
        Equipped = ShipUpgradePanel.Instance?.GetEquippedPartId(ship) == WeaponModelID;
        Purchased = owned is not null;
        // Index 9 can still be upgraded, 10 cannot. An unowned weapon counts as Upgraded too, so
        // readers have to check Purchased before relying on this flag.
        Upgraded = owned is null || owned.WeaponUpgradeIndex > 9;
        ProcessOfDelivery = ship is not null && _ShipModule.ActiveUpgrades.Any(u => u.ShipId == ship.ShipId && u.UpgradeId == WeaponModelID);
        Level = owned?.WeaponUpgradeIndex ?? 0;
        // Without a definition the flags above are already updated, but the visuals keep their
        // last state.
        if (WeaponDef is not { } def)
        {
            return;
        }

        if (LevelImageContainer is not null)
        {
            for (var i = 0; i < LevelImageContainer.ChildCount; i++)
            {
                if (LevelImageContainer.GetChild(i).SceneObject.GetComponent<Image>() is { } mark)
                {
                    // At level 3 the first three children turn white and the rest black. A child
                    // without an Image is skipped but still takes up a position.
                    mark.Color = i + 1 <= Level ? Color.White : Color.Black;
                }
            }
        }

        var palette = ColorConfig.Instance;
        var premium = def.PriceHard >= 1;
        if (GradeName is not null)
        {
            // Level counts from 0 and the grade from 1, so level 3 reads IV and an unowned weapon
            // shows the first grade.
            GradeName.Text = WeaponTexts.Grade(def, Level);
            GradeName.Color = premium ? palette.PremiumColor : palette.NormalColor;
        }

        if (RestrictionText is not null)
        {
            // Only a weapon whose parent is in the definitions gets a text; otherwise the label is
            // emptied. It does not depend on Locked.
            RestrictionText.Text = weapons.ContainsKey(def.ParentWeaponId ?? string.Empty)
                ? LocalizedString.GetValue(RestrictionKey, WeaponTexts.Parent(def, weapons))
                : string.Empty;
        }

        if (PartView is not null)
        {
            var carrier = defs.ShipDefDict.GetValueOrDefault(def.ShipId ?? string.Empty)?.ShipType == ShipType.Carrier;
            // The definition's own ship, not the viewed one, picks the sheet: PreviewIndex is
            // looked up among aviation previews for a carrier and among weapon previews otherwise,
            // including when the ship is unknown.
            var sheet = carrier ? Caches.AviationPreviews : Caches.WeaponPreviews;
            var found = sheet.TryGet(def.PreviewIndex, out var sprite);
            PartView.Sprite = found ? sprite : null;
            // Disabled when the sheet has no such sprite, so no empty image is drawn.
            PartView.Enabled = found;
        }

        if (NodeBackground is not null)
        {
            // Ownership outranks price: a bought premium weapon gets the bought background, though
            // its grade text keeps the premium colour.
            NodeBackground.Color = Purchased ? palette.SNBackgroundBoughtColor : premium ? palette.SNBackgroundPremiumColor : palette.SNBackgroundNormalColor;
        }

        LockOverlay?.SceneObject.SetActive(Locked);
        EquipFrame?.SceneObject.SetActive(Equipped);
        if (BadgeNotificationWidget is { } badge)
        {
            var path = "Ship/Upgrade/" + (ShipUpgradePanel.Instance?.UpgradeType ?? Battle.UpgradeMenuType.MainWeapon) + "/" + WeaponModelID;
            // The path changes with the upgrade type or the weapon; an unchanged one does not mark
            // the badge dirty again.
            if (badge.Path != path)
            {
                badge.Path = path;
                badge.MarkDirty();
            }
        }
    }
}
