using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The captain's new level and what it pays.</summary>
public class NewLevelWindow : BaseWindow
{
    public const string HeaderKey = "Windows/NewLevelWindow/Header";
    public const string RewardKey = "Windows/NewLevelWindow/Reward";

    public Label? HeadText;
    public Label? MainText;
    public Button? BackgroundButton;
    public Button? ConfirmButton;

    protected NewLevelWindowInit? _Parameters;

    public NewLevelWindowInit? Parameters => _Parameters;

    /// <summary>The gate shows the window when it would show a battle unlock: the menu idle on the port, the global map or the rating battles.</summary>
    public static bool ShowCondition() => GlobalMapUI.RandomBattleTypeManager.ShowWindowCondion();

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } parameters)
        {
            return;
        }

        Clear();
        UiText.Set(HeadText, LocalizedString.GetValue(HeaderKey, parameters.CurrentLevel));
        UiText.Set(MainText, parameters.RewardDef is { Hard: > 0 } reward ? LocalizedString.GetValue(RewardKey, reward.Hard) : string.Empty);
        BindButton(BackgroundButton, null);
        BindButton(ConfirmButton, null);
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        ConfirmButton?.OnClick.RemoveAllListeners();
    }

    public sealed class NewLevelWindowInit
    {
        public int CurrentLevel;

        public LevelUpRewardDef? RewardDef;
    }
}
