using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Ui.Dialogs;

/// <summary>
/// The data-protection consent: nothing is sent to the backend before the player accepts. The
/// player can read the full terms in place and decline, which (like the back key) takes the
/// decline action; the consent is then asked again at the next start.
/// </summary>
public class GDPRWindow : BaseWindow
{
    public const string MessageKey = "Windows/GDPRWindow/Message";
    public const string DetailsKey = "Windows/GDPRWindow/Details";
    public const string ReadMoreKey = "Windows/GDPRWindow/ReadMore";
    public const string ShowLessKey = "Windows/GDPRWindow/ShowLess";

    public Button? AcceptButton;

    public Button? DeclineButton;

    public Button? ReadMoreButton;

    public Label? MainText;

    protected GDPRWindowInit? _Parameters;

    private bool _showsDetails;

    public bool ShowsDetails => _showsDetails;

    public override bool CanRegisterEscapeAction => _Parameters?.DeclinedAction is not null;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is null || AcceptButton is null)
        {
            return;
        }

        Clear();
        InitButton(AcceptButton, _Parameters.AcceptedAction, false, true);
        if (DeclineButton is not null)
        {
            InitButton(DeclineButton, _Parameters.DeclinedAction, true, true);
        }

        ReadMoreButton?.OnClick.AddListener(ToggleDetails);
        ShowText();
    }

    /// <summary>Switches between the short notice and the full terms.</summary>
    public void ToggleDetails()
    {
        _showsDetails = !_showsDetails;
        ShowText();
    }

    public override void EscapeAction()
    {
        _Parameters?.DeclinedAction?.Invoke();
        base.EscapeAction();
    }

    public override void Clear()
    {
        AcceptButton?.OnClick.RemoveAllListeners();
        DeclineButton?.OnClick.RemoveAllListeners();
        ReadMoreButton?.OnClick.RemoveAllListeners();
    }

    private void ShowText()
    {
        UiText.Set(MainText, LocalizedString.GetValue(_showsDetails ? DetailsKey : MessageKey));
        if (ReadMoreButton is not null)
        {
            UiText.Set(ReadMoreButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true), LocalizedString.GetValue(_showsDetails ? ShowLessKey : ReadMoreKey));
        }
    }

    public sealed class GDPRWindowInit
    {
        public Action? AcceptedAction;

        /// <summary>Run by the decline button and the back key; no decline button without it.</summary>
        public Action? DeclinedAction;
    }
}
