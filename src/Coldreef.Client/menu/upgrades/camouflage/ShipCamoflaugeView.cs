/*
 * Connects the card row, the main button and the shared logic modules. The first RefreshView after
 * the backend is up finds the children, subscribes and builds the cards; each call then refreshes
 * the cards and the button. A click on the button buys the missing cards, asks for more currency
 * or equips, and a change reported by the ship module refreshes everything again. OnDisable undoes
 * the paint that the host tried on the menu ship.
 */
using Coldreef.Client.Menu.Camera;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// The camouflage view of the upgrade panel: every camouflage as a card, the selected one tried on
/// the menu ship, and one button that buys its missing cards, equips it or shows it worn.
/// </summary>
public class ShipCamoflaugeView : ShipUpgradeView
{
    private bool _Initialized;
    private ShipModule? _ShipModule;
    private CamouflageModule? _CamouflageModule;
    private CurrencyModule? _CurrencyModule;

    public ShipCamouflageHost? Host { get; private set; }

    public PurchaseCamouflageButton? MainButton { get; private set; }

    public override void RefreshView()
    {
        if (!_Initialized && MenuBackend.Initialized)
        {
            _Initialized = true;
            Host = SceneObject.GetComponentInChildren<ShipCamouflageHost>(includeInactive: true);
            MainButton = SceneObject.GetComponentInChildren<PurchaseCamouflageButton>(includeInactive: true);
            var logic = MenuBackend.SharedLogic;
            _ShipModule = logic.GetModule<ShipModule>();
            _CamouflageModule = logic.GetModule<CamouflageModule>();
            _CurrencyModule = logic.GetModule<CurrencyModule>();
            _ShipModule.OnShipModified.Subscribe(OnShipModified);
            if (MainButton is not null)
            {
                // Set before RebuildGraph below, which can select a card and so run
                // MainButton.Refresh through the event; without a host that Refresh returns at
                // once.
                MainButton.CamouflageHost = Host;
                MainButton.OnClick += OnMainButtonClick;
                if (Host is not null)
                {
                    Host.OnSelectedNodeChanged += MainButton.Refresh;
                }
            }

            Host?.RebuildGraph();
        }

        // The cards go first, because the button reads the flags their Refresh computes.
        Host?.RefreshGraph();
        MainButton?.Refresh();
    }

    public void OnMainButtonClick()
    {
        if (Host?.SelectedNode is not { } card || _CurrencyModule is null || _CamouflageModule is null || _ShipModule is null
            || CurrentViewShipManager.Instance is not { } viewed)
        {
            return;
        }

        var shipId = viewed.ViewShipId;
        // These are the two cases in which the button is not interactable, locked and worn,
        // checked again because the method is public.
        if (!card.Discovered || card.Equipped)
        {
            return;
        }

        if (!card.Aquired && card.ViewedDef is { } def)
        {
            // The local keeps the lambda below working even after OnDestroy has cleared the field.
            var currency = _CurrencyModule;
            var price = _CamouflageModule.GetLackingCards(def.Id) * def.CardHardPrice;
            if (currency.Hard >= price)
            {
                PurchaseManager.PurchaseCamouflage(def.Id!, shipId);
            }
            else
            {
                // The window gets the shortfall and a test for having enough: at a price of 20
                // with 15 held, the shortfall is 5.
                WindowsIntializers.ShowHardCurrencyRequiredWindow(price - currency.Hard, () => currency.Hard >= price);
            }

            return;
        }

        // The default card passes null, which CamouflageManager turns into an empty id, taking the
        // camouflage off.
        CamouflageManager.EquipCamouflage(shipId, card.IsDefaultCamouflage ? null : card.ViewedDef?.Id);
    }

    protected override void OnEnable() => UpgradeSelectionManager.Instance?.ResetSelection();

    /// <summary>The tried-on camouflage comes off: the ship wears its own again.</summary>
    protected override void OnDisable()
    {
        if (CurrentViewShipManager.Instance is not { } viewed)
        {
            DevLog.Error("TODO fix: CurrentViewShipManager.Instance is null!");
            return;
        }

        if (HangarController.Instance is null || !MenuBackend.Initialized || viewed.ViewShipId < 0
            || HangarController.Instance.ViewedShip?.ShipView?.RenderController is not { } render)
        {
            return;
        }

        var ship = viewed.ViewShipData;
        // Without ship data the model id is null, so the lookup tries "camo_" and then falls back
        // to "camo_default". With it, the worn camouflage is used, or the model's own paint if
        // none is worn.
        render.ApplyCamouflage(ship is null ? CamouflageUtility.GetDefaultShipCamouflage(null) : CamouflageUtility.GetShipCamouflage(ship.EquippedCamouflage, ship.ShipModelID), forceGatherRenderers: false);
    }

    protected override void OnDestroy()
    {
        // The handler must come off here, since the module would otherwise keep calling a
        // destroyed view. With the fields cleared, OnMainButtonClick returns early.
        _ShipModule?.OnShipModified.Unsubscribe(OnShipModified);
        _ShipModule = null;
        _CamouflageModule = null;
        _CurrencyModule = null;
    }

    /// <summary>
    /// The id is not compared with the viewed ship, so a change to another ship refreshes the view
    /// too.
    /// </summary>
    private void OnShipModified(long shipId)
    {
        Host?.RefreshGraph();
        MainButton?.Refresh();
    }
}
