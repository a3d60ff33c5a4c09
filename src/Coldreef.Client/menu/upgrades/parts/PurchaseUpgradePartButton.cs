using Coldreef.Client.Shop;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.Utils;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The part view's main button: its look follows the selected card (locked, delivery, purchase, equipped, equip).</summary>
public class PurchaseUpgradePartButton : Behaviour
{
    public const string LockedLook = "Locked";
    public const string TimerLook = "Timer";
    public const string PurchaseLook = "Purchase";
    public const string EquipLook = "Equip";
    public const string EquippedLook = "Equipped";

    public ShipPartsGraphHost? GraphHost;

    public Label? UpgradeTimeCost;

    public Button? Button;

    private ShipPartsGraphHost? _Subscribed;

    public event Action OnClick = static () => { };

    /// <summary>The look shown last.</summary>
    public string? State { get; private set; }

    public void Refresh()
    {
        if (GraphHost?.SelectedNode is not { } card || Button is null)
        {
            return;
        }

        if (card.Locked)
        {
            Show(LockedLook, false);
        }
        else if (card.ProcessOfDelivery)
        {
            Show(TimerLook, true);
            var ships = MenuBackend.ShipModule;
            var record = ships.ActiveUpgrades.FirstOrDefault(u => u.ShipId == GraphHost.ShipData?.ShipId && u.UpgradeId == card.ShipPartId);
            Button.SceneObject.GetComponentInChildren<UpgradeShipTimer>(includeInactive: true)?.SetTimer(record, TimeSpan.FromSeconds(card.ViewedDef?.DeliveryTime ?? 0));
        }
        else if (!card.Purchased)
        {
            Show(PurchaseLook, true);
            if (Button.SceneObject.GetComponentInChildren<PriceViewWidget>(includeInactive: true) is { } price)
            {
                price.Soft = card.ViewedDef?.PriceSoft ?? 0;
                price.Hard = card.ViewedDef?.PriceHard ?? 0;
                price.Refresh();
                price.SceneObject.SetActive(false);
                price.SceneObject.SetActive(true);
            }

            if (UpgradeTimeCost is not null)
            {
                UpgradeTimeCost.Text = FormatTime.Format(TimeSpan.FromSeconds(card.ViewedDef?.DeliveryTime ?? 0));
            }
        }
        else if (card.Equipped)
        {
            Show(EquippedLook, false);
        }
        else
        {
            Show(EquipLook, true);
        }
    }

    /// <summary>Follows the host's selection; safe to call again.</summary>
    public void Follow(ShipPartsGraphHost host)
    {
        GraphHost = host;
        if (_Subscribed is not null)
        {
            _Subscribed.OnSelectedNodeChanged -= Refresh;
        }

        host.OnSelectedNodeChanged += Refresh;
        _Subscribed = host;
    }

    protected override void Awake()
    {
        Button ??= GetComponent<Button>();
        Button?.OnClick.AddListener(() => OnClick());
        if (GraphHost is not null)
        {
            Follow(GraphHost);
        }
    }

    protected override void OnDestroy()
    {
        if (_Subscribed is not null)
        {
            _Subscribed.OnSelectedNodeChanged -= Refresh;
        }
    }

    private void Show(string look, bool interactable)
    {
        State = look;
        Button!.Interactable = interactable;
        SceneUtils.SetStateActive(Button, look);
    }
}
