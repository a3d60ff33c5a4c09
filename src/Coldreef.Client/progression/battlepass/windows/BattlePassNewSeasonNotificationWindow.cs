/*
 * Shows the season number and binds both buttons to the caller's actions; going to the panel is up
 * to ViewButtonAction. Refresh needs the parameters of Show and clears the window before it binds.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>Announces a new season; its view button leads to the battle-pass panel.</summary>
public sealed class BattlePassNewSeasonNotificationWindow : BaseWindow
{
    public Label? SeasonNumberText;
    public Button? CloseButton;
    public Button? ViewButtonButton;

    private BattlePassNewSeasonNotificationWindowInit? _Parameters;

    public BattlePassNewSeasonNotificationWindowInit? Parameters => _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } parameters)
        {
            return;
        }

        // Drops the listeners of the last Refresh, so that a tap does not also run an outdated
        // action.
        Clear();
        UiText.Set(SeasonNumberText, parameters.SeasonNumber ?? string.Empty);
        if (CloseButton is not null)
        {
            InitButton(CloseButton, parameters.CloseButtonAction, false, true);
        }

        if (ViewButtonButton is not null)
        {
            InitButton(ViewButtonButton, parameters.ViewButtonAction, false, true);
        }
    }

    public override void Clear()
    {
        CloseButton?.OnClick.RemoveAllListeners();
        ViewButtonButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        // Escape counts as closing, not as viewing: the close action runs first, then the base
        // class handles the key.
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public sealed class BattlePassNewSeasonNotificationWindowInit
    {
        public string? SeasonNumber;
        public Action? CloseButtonAction;
        public Action? ViewButtonAction;
    }
}
