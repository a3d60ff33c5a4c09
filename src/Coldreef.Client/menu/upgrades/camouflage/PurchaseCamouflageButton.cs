/*
 * Turns the flags of the selected card into one of four looks and passes button clicks on through
 * OnClick. ShipCamoflaugeView sets CamouflageHost, calls Refresh after the cards are refreshed,
 * and handles the click.
 */
using Coldreef.Client.Shop;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The camouflage view's main button: locked, buy the missing cards, equip, or equipped.</summary>
public class PurchaseCamouflageButton : Behaviour
{
    public const string LockedLook = "Locked";
    public const string PurchaseLook = "Purchase";
    public const string EquipLook = "Equip";
    public const string EquippedLook = "Equipped";

    public ShipCamouflageHost? CamouflageHost;

    public Button? Button;

    public event Action OnClick = static () => { };

    public string? State { get; private set; }

    public void Refresh()
    {
        if (CamouflageHost?.SelectedNode is not { } card || Button is null)
        {
            return;
        }

        // The tests run from the weakest flag to the strongest. A worn card is also owned and
        // discovered, so testing those for true first would hide the equipped look.
        if (!card.Discovered)
        {
            ActivateState(LockedLook, false);
        }
        else if (!card.Aquired)
        {
            ActivateState(PurchaseLook, true);
            if (Button.SceneObject.GetComponentInChildren<PriceViewWidget>(includeInactive: true) is { } price && card.ViewedDef is { } def)
            {
                price.Soft = 0;
                // Only the missing cards are priced: 4 lacking at 5 each gives 20.
                // ShipCamoflaugeView computes the same product on a click, so both must change
                // together.
                price.Hard = MenuBackend.SharedLogic.GetModule<CamouflageModule>().GetLackingCards(def.Id) * def.CardHardPrice;
                price.Refresh();
                price.SceneObject.SetActive(false);
                price.SceneObject.SetActive(true);
            }
        }
        else if (card.Equipped)
        {
            ActivateState(EquippedLook, false);
        }
        else
        {
            ActivateState(EquipLook, true);
        }
    }

    /// <summary>
    /// Button must be set; Refresh checks it before calling.
    /// </summary>
    public void ActivateState(string name, bool interactable)
    {
        State = name;
        Button!.Interactable = interactable;
        SceneUtils.SetStateActive(Button, name);
    }

    protected override void Awake()
    {
        Button ??= GetComponent<Button>();
        // The lambda reads OnClick at the moment of the click, so handlers added after Awake are
        // called too.
        Button?.OnClick.AddListener(() => OnClick());
    }
}
