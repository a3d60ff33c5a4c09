/*
 * Fills a two-button window wholly from the caller's texts and actions. Refresh returns early
 * without parameters, otherwise unbinds the buttons through Clear, sets the four texts with null
 * shown as empty, and sets up each button that exists.
 */
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui.Dialogs;

/// <summary>The storage permission was refused: try again (or open the settings) or close the game. Not closed by the back key.</summary>
public class DeniedPermissionWindow : BaseWindow
{
    public Label? Header;
    public Label? Message;
    public Label? ApplyButtonText;
    public Label? CloseAppButtonText;
    public Button? ApplyButton;
    public Button? CloseAppButton;

    protected DeniedPermissionWindowInit? _Parameters;

    public override bool CanRegisterEscapeAction => false;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } p)
        {
            return;
        }

        Clear();
        UiText.Set(Header, p.Header ?? string.Empty);
        UiText.Set(Message, p.MainMessage ?? string.Empty);
        UiText.Set(ApplyButtonText, p.ApplyButtonText ?? string.Empty);
        UiText.Set(CloseAppButtonText, p.CloseButtonText ?? string.Empty);
        if (ApplyButton is not null)
        {
            InitButton(ApplyButton, p.ApplyAction, false, p.CanHideOnSubmit);
        }

        if (CloseAppButton is not null)
        {
            // The last argument is a constant here, so CanHideOnSubmit has no effect on this
            // button, only on the apply button.
            InitButton(CloseAppButton, p.CloseAppAction, false, false);
        }
    }

    public override void Clear()
    {
        ApplyButton?.OnClick.RemoveAllListeners();
        CloseAppButton?.OnClick.RemoveAllListeners();
    }

    public sealed class DeniedPermissionWindowInit
    {
        public string? Header;
        public string? MainMessage;
        public string? ApplyButtonText;
        public string? CloseButtonText;
        public Action? ApplyAction;
        public Action? CloseAppAction;
        /// <summary>
        /// True unless the caller changes it; a caller that wants the window to remain after the
        /// apply action must set it to false.
        /// </summary>
        public bool CanHideOnSubmit = true;
    }
}
