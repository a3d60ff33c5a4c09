/*
 * Fills the window that announces an opened battle mode. Show stores the init data through the
 * base window, and Refresh turns it into texts, a preview picture, reward cells and three buttons
 * that share one close action. The data stays in _Parameters, where EscapeAction also finds that
 * action.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Progression.Rewards;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace GlobalMapUI;

/// <summary>Announces that a battle mode is open: its picture, its name and the best rewards one of its battles pays.</summary>
public class UnlockBattleWindow : BaseWindow
{
    public const string HeaderKey = "Windows/UnlockBattleWindow/Header";
    public const string BattleNameFormatKey = "Windows/UnlockBattleWindow/BattleNameFormat";

    public Label? HeadText;
    public Label? BattleName;
    public Image? Preview;
    public Button? BackgroundButton;
    public Button? ConfirmButton;
    public Button? CloseButton;

    /// <summary>Where one cell per best reward of at least 1 is made from the template.</summary>
    public SceneObject? RewardHost;
    public string RewardItemTemplate = string.Empty;

    protected UnlockBattleWindowInit? _Parameters;

    public UnlockBattleWindowInit? Parameters => _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } parameters)
        {
            return;
        }

        // Drops the listeners of an earlier Refresh before the buttons are bound again below.
        Clear();
        var entry = GlobalMapEventConfig.Instance.Find(parameters.BattleType);
        UiText.Set(HeadText, LocalizedString.GetValue(HeaderKey));
        UiText.Set(BattleName, LocalizedString.GetValue(BattleNameFormatKey, LocalizedString.GetValue(GlobalMapEvent.NameKeyPrefix + parameters.BattleType)));
        if (Preview is not null)
        {
            // A mode without a map entry gives a null sprite, and the next line then hides the
            // picture instead of showing a blank one.
            Preview.Sprite = entry?.GetImagePreview();
            Preview.SceneObject.SetActive(Preview.Sprite is not null);
        }

        BuildRewards(parameters.BattleType);
        BindButton(BackgroundButton, parameters.CloseButtonAction);
        BindButton(ConfirmButton, parameters.CloseButtonAction);
        BindButton(CloseButton, parameters.CloseButtonAction);
    }

    public override void EscapeAction()
    {
        // The caller's close action runs before the base class handles the escape.
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        ConfirmButton?.OnClick.RemoveAllListeners();
        CloseButton?.OnClick.RemoveAllListeners();
    }

    private void BuildRewards(BattleType type)
    {
        if (RewardHost is null)
        {
            return;
        }

        // Counts down because each destroyed child shortens the list: with three cells it removes
        // 2, 1, 0, while counting up would skip the one that slides into the freed place.
        for (var i = RewardHost.Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyImmediate(RewardHost.Transform.GetChild(i).SceneObject);
        }

        // Checked after the old cells are gone, so a mode without rewards shows an empty host and
        // not the previous mode's cells.
        if (BattleRewards.RewardOf(type) is not { } def || string.IsNullOrEmpty(RewardItemTemplate))
        {
            return;
        }

        foreach (var reward in BattleRewards.MaxRewards(def).Where(r => r.Count >= 1))
        {
            // The template must carry a RewardItemWidgetLite on its root, since the lookup is not
            // checked for null.
            var cell = GameRuntime.Current.Assets.Instantiate(RewardItemTemplate, RewardHost.Transform).GetComponent<RewardItemWidgetLite>()!;
            UiText.Set(cell.CountText, Utils.ToSpacedString(reward.Count, null));
            cell.SetCurrency(RewardItemWidgetLite.CurrencyOf(reward.ItemId));
            cell.BosterText?.SceneObject.SetActive(false);
        }
    }

    public sealed class UnlockBattleWindowInit
    {
        public BattleType BattleType;

        public Action? CloseButtonAction;
    }
}
