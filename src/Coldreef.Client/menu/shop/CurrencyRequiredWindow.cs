using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Shop;

/// <summary>Tells the player how much of a currency is missing and offers the way to the shop.</summary>
public class CurrencyRequiredWindow : BaseWindow
{
    public const string ItemObjectName = "Item";

    public Label? HeadText;

    public Label? MainText;

    public Button? BackgroundButton;

    public Button? CloseButton;

    public Button? ConfirmButton;

    /// <summary>
    /// Shown only when friendship points are missing: a paid redraw of the friendship shop's offer,
    /// the way on for a player whose points do not reach (the window then closes).
    /// </summary>
    public RefreshGiftShopButton? GiftShopRefreshButton;

    /// <summary>Where the view of the missing amount is made on first use.</summary>
    public SceneObject? ItemHost;

    protected CurrencyRequiredWindowInit? _Parameters;

    public CurrencyRequiredWindowInit? Parameters => _Parameters;

    private Label? _Item;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        var parameters = _Parameters;
        if (parameters is null)
        {
            return;
        }

        Clear();
        UiText.Set(HeadText, parameters.Header ?? string.Empty);
        UiText.Set(MainText, parameters.Message ?? string.Empty);
        ShowItem(parameters.CurrencyType ?? string.Empty, parameters.CurrencyRequired);
        BindButton(BackgroundButton, parameters.CloseButtonAction);
        BindButton(CloseButton, parameters.CloseButtonAction);
        BindButton(ConfirmButton, parameters.ConfirmAction);
        var redraw = parameters.CurrencyType == WindowsIntializers.FriendshipPointsItem;
        if (GiftShopRefreshButton is { } refresh)
        {
            refresh.Paid -= Hide;
            refresh.SceneObject.SetActive(redraw);
            if (redraw)
            {
                refresh.Paid += Hide;
                refresh.Refrsh();
            }
        }

        // With the redraw beside it the confirm button moves to the left.
        if (ConfirmButton?.GetComponent<RectTransform>() is { } confirm && GiftShopRefreshButton is not null)
        {
            confirm.AnchoredPosition = confirm.AnchoredPosition with { X = redraw ? -210f : 0f };
        }
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        CloseButton?.OnClick.RemoveAllListeners();
        ConfirmButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    /// <summary>The currency item and the missing count, made once under the host as its first child.</summary>
    private void ShowItem(string currencyItemId, int count)
    {
        if (ItemHost is null)
        {
            return;
        }

        if (_Item is null)
        {
            _Item = UiLayout.Label(ItemHost, ItemObjectName, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600, 80), 40, WindowTemplates.Text);
            _Item.Transform.SetAsFirstSibling();
        }

        _Item.Text = Utils.ToSpacedString(count, null) + " " + LocalizedString.GetValue("Items/" + currencyItemId);
    }

    public sealed class CurrencyRequiredWindowInit
    {
        public string? Header;

        public string? Message;

        /// <summary>The item id of the currency, e.g. "currency_hard".</summary>
        public string? CurrencyType;

        public int CurrencyRequired;

        public Action? CloseButtonAction;

        public Action? ConfirmAction;
    }
}
