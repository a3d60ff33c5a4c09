/*
 * Announces a league with its icon, name and a row of maximum rewards. Show stores the init
 * object, and Refresh clears the click listeners, builds the content from that object and binds
 * all three buttons to the same close action. The reward row is rebuilt from the template on each
 * build, so nothing from an earlier league remains in it.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The announcement of the league the player has reached, with the most a battle there can pay.</summary>
public sealed class NewLeagueWindow : BaseWindow
{
    public LeagueViewWidget? _LeagueViewWidget;
    public Label? _LeagueNameText;
    public Image? _BattleBackground;
    public Transform? _RewardHost;
    public Template? _RewardItemWidgetTemplate;
    public Button? _CloseButton;
    public Button? _BackgroundButton;
    public Button? _Button;

    private NewLeagueWindowInit? _Parameters;

    public NewLeagueWindowInit? Parameters => _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        // Clearing comes before binding so that a repeated Refresh doesn't start with the
        // listeners of the last one.
        Clear();
        Build();
        BindButton(_Button, _Parameters?.CloseButtonAction);
        BindButton(_BackgroundButton, _Parameters?.CloseButtonAction);
        BindButton(_CloseButton, _Parameters?.CloseButtonAction);
    }

    public override void Clear()
    {
        _Button?.OnClick.RemoveAllListeners();
        _BackgroundButton?.OnClick.RemoveAllListeners();
        _CloseButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        // The close action runs before the base class handles the escape.
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    private void Build()
    {
        if (_Parameters?.LeagueDef is not { } league)
        {
            return;
        }

        _LeagueViewWidget?.Refresh(league);
        // Division is zero-based, so a group named Gold with Division 1 reads "GOLD II".
        UiText.Set(_LeagueNameText, (LeagueTexts.GroupName(league.Group) + " " + LeagueTexts.Division(league)).ToUpperInvariant());
        if (_RewardHost is null)
        {
            return;
        }

        // Counts down because DestroyImmediate shortens the child list at once; counting up would
        // skip every second child.
        for (var i = _RewardHost.ChildCount - 1; i >= 0; i--)
        {
            DestroyImmediate(_RewardHost.GetChild(i).SceneObject);
        }

        if (_RewardItemWidgetTemplate is null)
        {
            return;
        }

        // Zero rewards get no item: 500 experience, 0 credits and 3 keys make two items. A league
        // without a reward definition yields zeros only, hence an empty row.
        foreach (var reward in LeagueTexts.MaxRewards(league, Menu.MenuBackend.Defs).Where(r => r.Count >= 1))
        {
            var item = ((SceneObject)GameRuntime.Current.Assets.Instantiate(_RewardItemWidgetTemplate, _RewardHost)).GetComponent<RewardItemWidgetLite>()!;
            UiText.Set(item.CountText, LeagueTexts.Spaced(reward.Count));
            item.SetCurrency(RewardItemWidgetLite.CurrencyOf(reward.ItemId));
            item.BosterText?.SceneObject.SetActive(false);
        }
    }

    public sealed class NewLeagueWindowInit
    {
        public LeagueDef? LeagueDef;
        public Action? CloseButtonAction;
    }
}
