/*
 * Shows a purchase notice with a single close button: Show keeps the caller's parameters through
 * ShowWithInit, Refresh wires the button to their close action, and EscapeAction runs that same
 * action, so both ways out tell the caller.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>Confirms that the season's premium has been bought.</summary>
public sealed class BattlePassPurchasedNotificationWindow : BaseWindow
{
    public Button? CloseButton;

    private BattlePassPurchasedNotificationWindowInit? _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        // Old listeners go first, so that refreshing again doesn't leave an earlier close action
        // on the button.
        Clear();
        if (CloseButton is not null)
        {
            InitButton(CloseButton, _Parameters?.CloseButtonAction, false, true);
        }
    }

    public override void Clear() => CloseButton?.OnClick.RemoveAllListeners();

    public override void EscapeAction()
    {
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public sealed class BattlePassPurchasedNotificationWindowInit
    {
        public Action? CloseButtonAction;
    }
}
