/*
 * Asks for confirmation before a sale, with the texts and actions supplied by the caller in
 * SellShipWindowInit. Show passes the init and the field that keeps it to ShowWithInit, and
 * Refresh copies the texts to the labels and binds the buttons. The sale itself is the confirm
 * action's work.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu;

/// <summary>The question before a ship is sold; every button hides the window, only confirm sells.</summary>
public class SellShipWindow : BaseWindow
{
    public Label? HeaderText;

    public Label? MainText;

    public Label? ConfirmText;

    public Label? CancelText;

    public Button? CloseButton;

    public Button? BackgroundButton;

    public Button? ConfirmButton;

    public Button? CancelButton;

    private SellShipWindowInit? _Parameters;

    public SellShipWindowInit? Parameters => _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } parameters)
        {
            return;
        }

        // Removes the listeners of an earlier Refresh, so a button cannot keep firing the action
        // of a previous init.
        Clear();
        UiText.Set(HeaderText, parameters.HeaderText);
        UiText.Set(MainText, parameters.MainText);
        UiText.Set(ConfirmText, parameters.ConfirmText);
        UiText.Set(CancelText, parameters.CancelText);
        // Background, close and cancel share one action, so a caller cannot tell which of them was
        // pressed. It may be null, as it is when ShowSellShipWindow opens the question.
        BindButton(BackgroundButton, parameters.CloseButtonAction);
        BindButton(CloseButton, parameters.CloseButtonAction);
        BindButton(CancelButton, parameters.CloseButtonAction);
        BindButton(ConfirmButton, parameters.ConfirmAction);
    }

    public override void EscapeAction()
    {
        // The back key counts as a refusal: it runs the close action, never the confirm action,
        // before the base handling.
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public override void Clear()
    {
        CloseButton?.OnClick.RemoveAllListeners();
        BackgroundButton?.OnClick.RemoveAllListeners();
        ConfirmButton?.OnClick.RemoveAllListeners();
        CancelButton?.OnClick.RemoveAllListeners();
    }

    public sealed class SellShipWindowInit(string headerText, string mainText, string confirmText, string cancelText, Action? closeButtonAction, Action? confirmAction)
    {
        public string HeaderText { get; } = headerText;

        public string MainText { get; } = mainText;

        public string ConfirmText { get; } = confirmText;

        public string CancelText { get; } = cancelText;

        public Action? CloseButtonAction { get; } = closeButtonAction;

        public Action? ConfirmAction { get; } = confirmAction;
    }
}
