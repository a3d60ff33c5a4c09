/*
 * Takes a typed promo code, hands itself to the caller's apply action and reacts to the reply.
 * Refresh prepares the field and buttons, and CheckInputValue then gates the apply button on each
 * edit. PromoCodeApply.Apply reads the code through GetInputValue and passes OnRequestCompleted as
 * the reply handler, which decodes the data and calls OnPromoReceived. An activated code that can
 * pay out is run and the window hidden; the known refusals show an error line and leave it open.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.ServerShared;

namespace Coldreef.Client.Shop.Features;

/// <summary>
/// The promo-code entry: a field, an error line with its icon, close, discard and apply. The apply
/// action comes from the launcher; the window itself acts on the backend's answer: an activated code
/// runs its promo command and closes, a refused one shows why until the next edit.
/// </summary>
public sealed class PromoCodeWindow : BaseWindow
{
    public const string LimitKey = "Windows/PromoCodeWindow/PromocodeLimitReached";
    public const string AlreadyKey = "Windows/PromoCodeWindow/PromoCodeAlreadyActivated";
    public const string FailKey = "Windows/PromoCodeWindow/PromoCodeFail";
    public const string PaysNothingKey = "Windows/PromoCodeWindow/PromoCodePaysNothing";

    public Button? BackgroundButton;
    public Button? HeadCloseButton;
    public Button? DiscardButton;
    public Button? ApplyButton;
    public Label? Error;
    public InputField? Input;
    public Image? ErrorIcon;
    public Color InvalidColor = new(1f, 0.42f, 0.36f, 1f);

    private PromoCodeWindowInit? _Parametrs;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parametrs);

    public override void Refresh()
    {
        if (_Parametrs is not { } parameters)
        {
            return;
        }

        if (Input is not null)
        {
            Input.Text = string.Empty;
            Input.OnValueChanged.RemoveAllListeners();
            Input.OnValueChanged.AddListener(CheckInputValue);
        }

        // Called directly because the listener was attached only after the field was emptied; the
        // window so starts with no error and apply disabled.
        CheckInputValue(string.Empty);
        BindButton(BackgroundButton, parameters.CloseButtonAction);
        BindButton(HeadCloseButton, parameters.CloseButtonAction);
        BindButton(DiscardButton, parameters.DiscardButtonAction);
        if (ApplyButton is not null)
        {
            ApplyButton.OnClick.RemoveAllListeners();
            // The window passes itself, so the action can read the input, hide the window and use
            // it as the reply handler.
            InitButton(ApplyButton, () => parameters.ApplyButtonAction?.Invoke(this), false, false);
        }
    }

    /// <summary>Any edit clears the error; apply is usable once the trimmed text is not empty.</summary>
    public void CheckInputValue(string text)
    {
        UiText.Set(Error, string.Empty);
        ErrorIcon?.SceneObject.SetActive(false);
        if (ApplyButton is not null)
        {
            // Reads the field rather than the argument, so the button follows the same trimmed
            // text that Apply will use: three spaces count as empty and keep it disabled.
            ApplyButton.Interactable = GetInputValue().Length > 0;
        }
    }

    /// <summary>
    /// Without a field this gives an empty string, on which Apply returns without sending.
    /// </summary>
    public string GetInputValue() => Input?.Text.Trim() ?? string.Empty;

    public override void Hide()
    {
        base.Hide();
        Clear();
    }

    /// <summary>
    /// Empties the field and removes the listeners but keeps the parameters, so a later Refresh can
    /// bind the buttons again.
    /// </summary>
    public override void Clear()
    {
        if (Input is not null)
        {
            // Removed before the text is emptied, and the text is set without notification, so
            // clearing does not run CheckInputValue.
            Input.OnValueChanged.RemoveAllListeners();
            Input.SetTextWithoutNotify(string.Empty);
        }

        UiText.Set(Error, string.Empty);
        ErrorIcon?.SceneObject.SetActive(false);
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        DiscardButton?.OnClick.RemoveAllListeners();
        ApplyButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        _Parametrs?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public void OnRequestCompleted(Response response, DataCollection data)
    {
        // An unreadable reply comes back as null, already logged by ReadReply, and leaves the
        // window as it was.
        if (PromoCodeApply.ReadReply(data) is { } reply)
        {
            OnPromoReceived(reply);
        }
    }

    public void OnPromoReceived(UsePromoResponse response)
    {
        // Only an activated code that passes the payout check closes the window; each other
        // outcome leaves the typed text in place for another try.
        switch (response.PromoResponseCode)
        {
            case PromoCodeResponseCode.ACTIVATED:
                // This game's content may lack what the backend's grants: the player is told, and the
                // activation stays unused rather than spent on nothing.
                if (WhyPaysNothing(response.Function, response.Parameter) is { } why)
                {
                    DevLog.Warning("Promo code " + response.PromoCode + " not run: " + why);
                    ShowError(PaysNothingKey);
                    break;
                }

                // Missing fields of the reply are passed on as empty strings, not null.
                PurchaseManager.UsePromo(response.PromoCode ?? string.Empty, response.Function ?? string.Empty, response.Parameter ?? string.Empty);
                Hide();
                break;
            case PromoCodeResponseCode.LIMIT_MAX:
                ShowError(LimitKey);
                break;
            case PromoCodeResponseCode.ALREADY:
                ShowError(AlreadyKey);
                break;
            case PromoCodeResponseCode.NO_PROMO:
                ShowError(FailKey);
                break;
            // Any other code is only logged, with no message to the player.
            default:
                DevLog.Info("Nothing");
                break;
        }
    }

    /// <summary>
    /// Gives the reason a code would pay nothing, or null to let it run. Null is also the answer
    /// while the menu backend or its definitions are not ready, as there is nothing to check
    /// against.
    /// </summary>
    private static string? WhyPaysNothing(string? function, string? parameter) =>
        Coldreef.Client.Menu.MenuBackend.Initialized && Coldreef.Client.Menu.MenuBackend.Defs is { } defs
            ? PromoPayout.WhyNot(Coldreef.Client.Menu.MenuBackend.SharedLogic.GetModule<VarnokLib.SharedLogic.Modules.ConcretePromoModule>(), defs.ItemDefDict, function, parameter)
            : null;

    /// <summary>
    /// The message lasts until CheckInputValue or Clear blanks it. Label and icon are handled
    /// separately, so either may be absent.
    /// </summary>
    private void ShowError(string key)
    {
        if (Error is not null)
        {
            Error.Text = LocalizedString.GetValue(key);
            Error.Color = InvalidColor;
        }

        ErrorIcon?.SceneObject.SetActive(true);
    }

    public sealed class PromoCodeWindowInit
    {
        public Action? CloseButtonAction;
        public Action? DiscardButtonAction;
        /// <summary>
        /// Takes the window as its argument, which matches the signature of PromoCodeApply.Apply.
        /// </summary>
        public Action<PromoCodeWindow>? ApplyButtonAction;
    }
}
