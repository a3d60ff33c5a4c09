/*
 * Binds one set of init parameters to the controls of a confirmation dialog. Show stores the
 * parameters through the base class, Refresh writes them to the label, icon, toggle and buttons,
 * and Clear unhooks those controls. The scene fields may be null, and each is checked before use,
 * so a layout without one of them still works.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>Asks before the next battle-pass level is bought with hard currency, with a toggle not to ask again.</summary>
public sealed class ConfirmSkipBPLevelWindow : BaseWindow
{
    public Label? PurchaseMessageText;
    public SceneObject? CurrencyIcon;
    public Button? BackgroundButton;
    public Button? HeadCloseButton;
    public Button? CloseButton;
    public Button? SkipLevelButton;
    public Toggle? IgnoreToggle;

    private ConfirmSkipBPLevelWindowInit? _Parameters;

    public ConfirmSkipBPLevelWindowInit? Parameters => _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        // Without stored parameters the controls stay exactly as they are, listeners included.
        if (_Parameters is not { } parameters)
        {
            return;
        }

        // Refresh can run more than once for one window, so the old listeners go first; otherwise
        // one press would run its action once per refresh.
        Clear();
        UiText.Set(PurchaseMessageText, parameters.PurchaseMessage ?? string.Empty);
        CurrencyIcon?.SetActive(parameters.ShowCurrencyIcon);
        if (IgnoreToggle is not null && parameters.IgnoreAction is { } ignore)
        {
            IgnoreToggle.OnValueChanged.AddListener(ignore);
        }

        foreach (var button in new[] { BackgroundButton, HeadCloseButton, CloseButton })
        {
            if (button is not null)
            {
                InitButton(button, parameters.CloseButtonAction, false, true);
            }
        }

        if (SkipLevelButton is not null)
        {
            InitButton(SkipLevelButton, parameters.SkipLevelAction, false, true);
        }
    }

    public override void Clear()
    {
        IgnoreToggle?.OnValueChanged.RemoveAllListeners();
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        CloseButton?.OnClick.RemoveAllListeners();
        SkipLevelButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        // The caller's close action runs before the base class handles the escape.
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public sealed class ConfirmSkipBPLevelWindowInit
    {
        public string? PurchaseMessage;
        public bool ShowCurrencyIcon;
        public Action? CloseButtonAction;
        public Action<bool>? IgnoreAction;
        public Action? SkipLevelAction;
    }
}
