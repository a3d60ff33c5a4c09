/*
 * Shows one confirmation dialog: a message, an optional currency icon, and buttons whose effects
 * are supplied by the caller. Show stores the caller's record in _Parameters, and Refresh draws
 * from that record and binds its actions. The three closing buttons share one action, while the
 * send button has its own. Clear takes the listeners off again.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace FriednsUI;

/// <summary>The confirmation of a premium gift to a friend, bought with hard currency.</summary>
public sealed class SendPremiumFriendGiftWindow : BaseWindow
{
    public Label? HeadText;
    public Label? PurchaseMessageText;
    public SceneObject? CurrencyIcon;
    public Label? QuestionCharacterText;
    public Button? BackgroundButton;
    public Button? HeadCloseButton;
    public Button? CloseButton;
    public Button? SendButton;

    private SendPremiumFriendGiftWindowInit? _Parameters;

    public SendPremiumFriendGiftWindowInit? Parameters => _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } record)
        {
            return;
        }

        // Old listeners go before the new ones are bound, so a repeated Refresh does not leave a
        // former record's actions on the buttons.
        Clear();
        UiText.Set(PurchaseMessageText, record.PurchaseMessage ?? string.Empty);
        CurrencyIcon?.SetActive(record.ShowCurrencyIcon);
        BindButton(BackgroundButton, record.CloseButtonAction);
        BindButton(HeadCloseButton, record.CloseButtonAction);
        BindButton(CloseButton, record.CloseButtonAction);
        BindButton(SendButton, record.SendAction);
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        CloseButton?.OnClick.RemoveAllListeners();
        SendButton?.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// Escape runs the caller's close action, if there is one, before the base handling.
    /// </summary>
    public override void EscapeAction()
    {
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public sealed class SendPremiumFriendGiftWindowInit
    {
        public string? PurchaseMessage;
        public bool ShowCurrencyIcon;
        public string CostMessage = string.Empty;
        public Action? CloseButtonAction;
        public Action? SendAction;
    }
}
