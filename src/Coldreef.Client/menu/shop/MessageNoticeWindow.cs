using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Shop;

/// <summary>
/// Base of the small purchase notices: a header, a message and close and confirm buttons, each
/// running its action once and hiding. Derive only to give the notice its own template.
/// </summary>
public abstract class MessageNoticeWindow : BaseWindow
{
    public Label? HeadText;

    public Label? MainText;

    public Button? BackgroundButton;

    public Button? CloseButton;

    public Button? ConfirmButton;

    private MessageNoticeWindowInit? _Parameters;

    public MessageNoticeWindowInit? Parameters => _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } parameters)
        {
            return;
        }

        Clear();
        UiText.Set(MainText, LocalizedString.GetValue(parameters.Message ?? string.Empty));
        BindButton(BackgroundButton, parameters.CloseButtonAction);
        BindButton(CloseButton, parameters.CloseButtonAction);
        BindButton(ConfirmButton, parameters.ConfirmButtonAction);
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

    public sealed class MessageNoticeWindowInit
    {
        public string? Message;

        public Action? CloseButtonAction;

        public Action? ConfirmButtonAction;
    }
}
