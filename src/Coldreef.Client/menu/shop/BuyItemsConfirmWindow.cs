/*
 * Builds a purchase confirmation wholly from the caller's init record. Show hands the record to
 * ShowWithInit with the field that Refresh reads, and Refresh draws the price, item and texts and
 * binds the buttons. Nothing is bought here: ApplyButtonAction carries the purchase.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Shop;

/// <summary>Asks before buying a number of one item for in-game currency: the item, its price, and Buy.</summary>
public sealed class BuyItemsConfirmWindow : BaseWindow
{
    public Button? BackgroundButton;
    public Button? HeadCloseButton;
    public Button? ApplyButton;
    public SceneObject? CostContainer;
    public PriceViewWidget? PriceViewWidget;
    public RewardViewWidget? Item;
    public Label? HeaderText;
    public Label? MessageText;

    private BuyItemsConfirmWindowInit? _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } parameters)
        {
            return;
        }

        // Clearing comes before binding so that a second refresh does not leave the previous
        // record's callbacks on the buttons.
        Clear();
        // The costs are shown as given, not multiplied by ItemsCount, so the caller passes totals:
        // 5 items at 10 hard each need HardCost 50.
        PriceViewWidget?.RefreshPrice(parameters.SoftCost, parameters.HardCost);
        Item?.RefreshView(parameters.ItemId, parameters.ItemsCount);
        // Both texts are set without a localization lookup, and null blanks the label rather than
        // keeping the last text.
        UiText.Set(HeaderText, parameters.HeaderText ?? string.Empty);
        UiText.Set(MessageText, parameters.MessageText ?? string.Empty);
        BindButton(BackgroundButton, parameters.CloseButtonAction);
        BindButton(HeadCloseButton, parameters.CloseButtonAction);
        BindButton(ApplyButton, parameters.ApplyButtonAction);
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        ApplyButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        // Leaving by Escape reaches the caller through the same callback as the background and
        // head close buttons.
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public sealed class BuyItemsConfirmWindowInit
    {
        public string? ItemId;
        public int ItemsCount;
        public int HardCost;
        public int SoftCost;
        public string? HeaderText;
        public string? MessageText;
        public Action? CloseButtonAction;
        public Action? ApplyButtonAction;
    }
}
