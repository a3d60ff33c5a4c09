using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Ui;

/// <summary>
/// A header, a message and a confirm button, with an optional close button and background tap.
/// The texts are looked up as keys when shown, so keys and finished texts both work.
/// </summary>
public abstract class NoticeWindow<TInit> : BaseWindow
    where TInit : NoticeWindowInit
{
    public Label? HeadText;

    public Label? MainText;

    public Button? BackgroundButton;

    public Button? CloseButton;

    public Button? ConfirmButton;

    /// <summary>The way out beside the confirm, shown only when the notice gives it a caption.</summary>
    public Button? SecondButton;

    public DialogButtonLayout? ButtonLayout;

    protected TInit? _Parameters;

    public override bool CanRegisterEscapeAction => _Parameters?.EscapeActive ?? true;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        var parameters = _Parameters;
        if (parameters is null)
        {
            return;
        }

        // A refresh on a locale change rebinds the buttons; without unbinding first a confirm would run twice.
        Clear();
        UiText.Set(HeadText, LocalizedString.GetValue(parameters.HeadText ?? string.Empty));
        UiText.Set(MainText, LocalizedString.GetValue(parameters.Message ?? string.Empty));
        if (BackgroundButton is not null)
        {
            InitButton(BackgroundButton, parameters.CanClose ? parameters.CloseButtonAction : null, false, parameters.CanClose);
        }

        if (CloseButton is not null)
        {
            // A notice that cannot be closed hides its close button even when the back key has an action.
            InitButton(CloseButton, parameters.CanClose ? parameters.CloseButtonAction : null, !parameters.CanClose, parameters.CanClose);
        }

        if (ConfirmButton is not null)
        {
            InitButton(ConfirmButton, parameters.ConfirmButtonAction, parameters.ConfirmButtonText);
        }

        if (SecondButton is not null)
        {
            InitButton(SecondButton, parameters.SecondButtonAction, parameters.SecondButtonText);
            SecondButton.SceneObject.SetActive(!string.IsNullOrEmpty(parameters.SecondButtonText));
        }

        ButtonLayout?.Apply(ConfirmButton, SecondButton);
    }

    /// <summary>Binds the confirm button, which always hides the window, and writes its caption.</summary>
    public void InitButton(Button button, Action? action, string? buttonText)
    {
        InitButton(button, action, false, true);
        UiText.Set(button.SceneObject.GetComponentInChildren<Label>(includeInactive: true), LocalizedString.GetValue(buttonText ?? string.Empty));
    }

    public override void EscapeAction()
    {
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        CloseButton?.OnClick.RemoveAllListeners();
        ConfirmButton?.OnClick.RemoveAllListeners();
        SecondButton?.OnClick.RemoveAllListeners();
    }
}
