/*
 * Fills a confirmation window from an init record that holds a blueprint def, a count and two
 * callbacks. Show passes the record to ShowWithInit along with the field that Refresh reads.
 * Refresh then writes the texts, price and card and binds the buttons. The purchase itself is left
 * to the caller's apply callback.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Shop;

/// <summary>Offers the missing blueprints of a purchase for hard currency.</summary>
public class BuyBlueprintsWindow : BaseWindow
{
    public const string HeadKey = "Windows/BuyBlueprint/Header";
    public const string MessageKey = "Windows/BuyBlueprint/NeedBlueprintsMessage";

    public Label? HeadText;

    public Label? MainText;

    public Button? BackgroundButton;

    public Button? CloseButton;

    public Button? ApplyButton;

    public PriceViewWidget? PriceViewWidget;

    /// <summary>Where the blueprint card is made on first use.</summary>
    public Transform? ItemHost;

    public string BlueprintPreviewTemplate = Menu.Upgrades.UpgradeTemplates.BlueprintCardTemplate;

    protected BuyBlueprintsWindowInit? _Parameters;

    private Menu.Upgrades.BlueprintPreview? _Preview;

    public BuyBlueprintsWindowInit? Parameters => _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        // Without a record or a blueprint def this returns before Clear, so earlier texts and
        // button bindings stay as they were.
        if (_Parameters is not { BlueprintDef: { } def } parameters)
        {
            return;
        }

        // Listeners are dropped before the binding below, so repeated refreshes do not stack
        // callbacks on one button.
        Clear();
        UiText.Set(HeadText, LocalizedString.GetValue(HeadKey));
        UiText.Set(MainText, Plurals.Format(MessageKey, parameters.NeedCount));
        if (PriceViewWidget is not null)
        {
            // The price is in hard currency only and grows with the count: 3 missing blueprints at
            // a HardCost of 20 show 60.
            PriceViewWidget.Soft = 0;
            PriceViewWidget.Hard = def.HardCost * parameters.NeedCount;
            PriceViewWidget.Refresh();
        }

        if (ItemHost is not null)
        {
            // The card is kept after the first refresh; later ones only hand it the new id and
            // count.
            _Preview ??= GameRuntime.Current.Assets.Instantiate(BlueprintPreviewTemplate, ItemHost).GetComponent<Menu.Upgrades.BlueprintPreview>();
            _Preview?.Refresh(def.Id!, parameters.NeedCount);
        }

        BindButton(BackgroundButton, parameters.CloseButtonAction);
        BindButton(CloseButton, parameters.CloseButtonAction);
        BindButton(ApplyButton, parameters.ApplyButtonAction);
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        CloseButton?.OnClick.RemoveAllListeners();
        ApplyButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        // Escape runs the same callback as the two close buttons, ahead of the base handling.
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public sealed class BuyBlueprintsWindowInit
    {
        public Action? CloseButtonAction;

        public Action? ApplyButtonAction;

        public BlueprintDef? BlueprintDef;

        public int NeedCount;
    }
}
