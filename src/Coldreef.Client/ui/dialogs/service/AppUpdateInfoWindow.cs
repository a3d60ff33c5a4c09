/*
 * Shows an update text with three buttons that share one close action from the caller. Show hands
 * the parameters to ShowWithInit, which gets _Parameters by reference; Refresh fills the controls
 * from that field and Clear unbinds the buttons.
 */
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui.Dialogs;

/// <summary>What changed in this version, shown once after an update; every way out closes it.</summary>
public class AppUpdateInfoWindow : BaseWindow
{
    public Label? MainText;
    public ScrollRect? Scroll;
    public Button? BackgroundButton;
    public Button? CloseButton;
    public Button? ConfirmButton;

    protected AppUpdateInfoWindowInit? _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } p)
        {
            return;
        }

        // Unbinding first keeps a repeated Refresh from leaving the previous parameters' listeners
        // on the buttons.
        Clear();
        UiText.Set(MainText, p.MainText ?? string.Empty);
        if (Scroll is not null)
        {
            // Resets the position, so a new text does not open where the last one was scrolled to.
            Scroll.VerticalNormalizedPosition = 1f;
        }

        BindButton(BackgroundButton, p.CloseButtonAction);
        BindButton(CloseButton, p.CloseButtonAction);
        BindButton(ConfirmButton, p.CloseButtonAction);
    }

    public override void EscapeAction()
    {
        // The back key runs the same action as the buttons, before the base handling.
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        CloseButton?.OnClick.RemoveAllListeners();
        ConfirmButton?.OnClick.RemoveAllListeners();
    }

    public sealed class AppUpdateInfoWindowInit
    {
        public string? MainText;
        public Action? CloseButtonAction;
    }
}
