/*
 * Announces one battle type and lists its maximum rewards as cells. Show passes the init data on
 * to fill _Parameters; Refresh then drops old listeners, calls Build for the name and cells, and
 * binds the three buttons to one close action. Build takes the reward row from RewardOf and the
 * amounts from MaxRewards, and the back key runs the same close action.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Rewards;

/// <summary>A newly unlocked battle type, named, with the best rewards one of its battles pays.</summary>
public sealed class UnlockBattleWindow : BaseWindow
{
    public const string BattleNameFormatKey = "Windows/UnlockBattleWindow/BattleNameFormat";
    /// <summary>
    /// Prefix only: the type's name is appended, as in "MainMenu/GlobalMapPanel/RatingBattle".
    /// </summary>
    public const string BattleNameKey = "MainMenu/GlobalMapPanel/";

    public Label? _BattleNameText;
    public Image? _BattleBackground;
    public SceneObject? _RewardHost;
    public string _RewardItemWidgetTemplate = string.Empty;
    public Button? _CloseButton;
    public Button? _BackgroundButton;
    public Button? _Button;

    private UnlockBattleWindowInit? _Parameters;

    public UnlockBattleWindowInit? Parameters => _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is null)
        {
            return;
        }

        // Removes the listeners of an earlier refresh before the buttons are bound again below.
        Clear();
        Build();
        BindButton(_Button, _Parameters.CloseButtonAction);
        BindButton(_BackgroundButton, _Parameters.CloseButtonAction);
        BindButton(_CloseButton, _Parameters.CloseButtonAction);
    }

    public void Build()
    {
        // Needs _Parameters to be set; Refresh checks that before calling, and any other caller
        // must too.
        var type = _Parameters!.BattleType;
        // The inner lookup translates the battle's name, which the outer one then puts into the
        // format text.
        UiText.Set(_BattleNameText, LocalizedString.GetValue(BattleNameFormatKey, LocalizedString.GetValue(BattleNameKey + type)));
        if (_RewardHost is not null)
        {
            // Clear leaves the cells alone, so they are removed here, last to first because the
            // list shrinks. This comes before the reward lookup, so a type without a row shows no
            // cells instead of the previous battle's.
            for (var i = _RewardHost.Transform.ChildCount - 1; i >= 0; i--)
            {
                DestroyImmediate(_RewardHost.Transform.GetChild(i).SceneObject);
            }
        }

        if (RewardOf(type) is not { } def || _RewardHost is null)
        {
            return;
        }

        foreach (var (item, count) in MaxRewards(def))
        {
            // Rewards that pay nothing get no cell: maxima of 300, 500 and 0 give two cells.
            if (count < 1)
            {
                continue;
            }

            // The component must sit on the template's root object, as children are not searched.
            var cell = GameRuntime.Current.Assets.Instantiate(_RewardItemWidgetTemplate, _RewardHost.Transform).GetComponent<RewardItemWidgetLite>()!;
            UiText.Set(cell.CountText, Utils.ToSpacedString(count, null));
            cell.SetCurrency(RewardItemWidgetLite.CurrencyOf(item));
            cell.BosterText?.SceneObject.SetActive(false);
        }
    }

    public override void Clear()
    {
        _Button?.OnClick.RemoveAllListeners();
        _BackgroundButton?.OnClick.RemoveAllListeners();
        _CloseButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    /// <summary>The reward row of a battle type: a rating battle's is named after the player's league.</summary>
    public static BattleRewardDef? RewardOf(BattleType type)
    {
        // A rating battle gives null while the menu backend is not initialized or no current
        // league is found; other types use their enum name, which must equal the row's key. A null
        // name or a missing row makes the method return null.
        var name = type == BattleType.RatingBattle
            ? (MenuBackend.Initialized ? MenuBackend.SharedLogic.GetModule<LeagueModule>().GetCurrentLegueDef()?.Name : null)
            : type.ToString();
        return name is null ? null : MenuBackend.Defs?.BattleRewardDefDict.GetValueOrDefault(name);
    }

    /// <summary>The best rewards of a battle: experience, credits, chest keys.</summary>
    public static List<(string Item, int Count)> MaxRewards(BattleRewardDef def) =>
        [("experience", def.ExperienceMax), (WindowsIntializers.SoftCurrencyItem, def.SoftMax), ("currency_chest_keys", def.KeysMax)];

    public sealed class UnlockBattleWindowInit
    {
        public BattleType BattleType;

        /// <summary>
        /// Shared by the three buttons and the back key, which skips it when null.
        /// </summary>
        public Action? CloseButtonAction;
    }
}
