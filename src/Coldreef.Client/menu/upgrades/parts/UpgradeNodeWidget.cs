/*
 * Keeps one part card of the upgrade graph in step with the viewed ship. Refresh does nearly all
 * the work: its first call after the backend is ready hooks up the button, and later calls
 * recompute the state flags from the hangar ship and the part definitions, then write them to
 * whichever UI elements are assigned. GraphNode, Depth, UpgdareIndex and UpgradeCount have to be
 * set before Refresh, because the part id, the grade and the preview are derived from them. A
 * press only raises OnClick; selection is applied from outside through SetSelected.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.UI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>One part card of the part graph: grade, preview picture, bought/equipped/locked state and delivery.</summary>
public class UpgradeNodeWidget : Behaviour, IUpgradeCard
{
    public Button? Button;
    public Label? GradeName;
    public Image? NodeBackground;
    public Image? PartView;
    public Image? SelectionFrame;
    public Image? EquipFrame;
    public Image? LockOverlay;
    public BadgeNotificationWidget? BadgeNotificationWidget;

    private bool _Initialized;
    private ShipModule? _ShipModule;

    public event Action<UpgradeNodeWidget>? OnClick;

    public GraphTool.GraphNode? GraphNode { get; set; }

    public string ShipPartId => GraphNode?.Id ?? string.Empty;

    public string UpgradeId => ShipPartId;

    public int Depth { get; set; }

    public int UpgdareIndex { get; set; }

    public int UpgradeCount { get; set; }

    public ShipPartDef? ViewedDef { get; private set; }

    public bool Purchased { get; private set; }

    public bool Equipped { get; private set; }

    public bool Locked { get; private set; }

    public bool ProcessOfDelivery { get; private set; }

    /// <summary>The preview sprite variant of a card by its place in its column.</summary>
    public static int Variant(int upgradeCount, int index) => (upgradeCount, index) switch
    {
        (2, 0) => 1,
        (2, 1) => 2,
        (3, 0) => 1,
        (3, 1) => 0,
        (3, 2) => 2,
        _ => 0,
    };

    public void SetSelected(bool selected) => SelectionFrame?.SceneObject.SetActive(selected);

    public void Refresh()
    {
        // Setup waits for the backend, so a Refresh that comes too early leaves the flag unset and
        // a later one can still do it. The flag also prevents a second listener, which would raise
        // OnClick twice per press.
        if (!_Initialized && MenuBackend.Initialized)
        {
            _Initialized = true;
            _ShipModule = MenuBackend.ShipModule;
            Button?.OnClick.AddListener(() => OnClick?.Invoke(this));
            BadgeNotificationWidget?.SceneObject.SetActive(true);
        }

        // Without a module or a viewed ship the card keeps the flags and visuals of its last full
        // refresh.
        if (_ShipModule is null || CurrentViewShipManager.Instance is not { } viewed)
        {
            return;
        }

        var ship = _ShipModule.GetHangarShip(viewed.ViewShipId);
        ViewedDef = MenuBackend.Defs?.ShipPartDefDict.GetValueOrDefault(ShipPartId);
        var parts = ship?.Parts ?? [];
        // One owned parent is enough to unlock: with parents A and B and only B in the ship's
        // parts, the card is open. A node without parents is not locked; with no ship, parts is
        // empty and a node with parents is.
        Locked = GraphNode is { Parents.Count: > 0 } node && !node.Parents.Any(p => parts.Contains(p.Id));
        Equipped = ShipUpgradePanel.Instance?.GetEquippedPartId(ship) == ShipPartId;
        Purchased = parts.Contains(ShipPartId);
        // Matched on ship and part together, so a delivery for another ship does not mark this
        // card.
        ProcessOfDelivery = ship is not null && _ShipModule.ActiveUpgrades.Any(u => u.ShipId == ship.ShipId && u.UpgradeId == ShipPartId);

        var palette = ColorConfig.Instance;
        var premium = (ViewedDef?.PriceHard ?? 0) >= 1;
        if (GradeName is not null)
        {
            GradeName.Text = "MK-" + Utils.ToRomanString(Depth + 1);
            GradeName.Color = premium ? palette.PremiumColor : palette.NormalColor;
        }

        var type = ShipUpgradePanel.Instance?.UpgradeType ?? Battle.UpgradeMenuType.Chassis;
        if (PartView is not null)
        {
            // Variant returns 0 to 2, so a type owns three consecutive keys. For type value 3 and
            // the second of two cards this is 9 - 6 + 2 = 5.
            var key = ((int)type * 3) - 6 + Variant(UpgradeCount, UpgdareIndex);
            var found = Caches.ShipPartPreviews.TryGet(key, out var sprite);
            PartView.Sprite = found ? sprite : null;
            PartView.Enabled = found;
        }

        if (NodeBackground is not null)
        {
            NodeBackground.Color = Purchased ? palette.SNBackgroundBoughtColor : premium ? palette.SNBackgroundPremiumColor : palette.SNBackgroundNormalColor;
        }

        LockOverlay?.SceneObject.SetActive(Locked);
        EquipFrame?.SceneObject.SetActive(Equipped);
        if (BadgeNotificationWidget is { } badge)
        {
            var path = "Ship/Upgrade/" + type + "/" + ShipPartId;
            // Compared first so that a refresh with an unchanged path does not mark the badge
            // dirty again.
            if (badge.Path != path)
            {
                badge.Path = path;
                badge.MarkDirty();
            }
        }
    }
}
