using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Ui;
using VarnokLib.SharedLogic.Modules;

/// <summary>The launchers of the captain's skill reset and level-up window.</summary>
public static partial class WindowsIntializers
{
    /// <summary>Resets the perks when the currencies cover the price; short of them, the currency window, after which the reset window shows again.</summary>
    public static void ShowResetCaptainSkillsWindow() =>
        TakeWindow<ResetCaptainSkillsWindow>()?.Show(new ResetCaptainSkillsWindow.ResetCaptainSkillsWindowInit
        {
            ApplyButtonAction = ResetCaptainSkills,
        });

    /// <summary>The captain's level with the reward of that level (the table's last row when none matches); the gate waits for the window.</summary>
    public static BaseWindow? ShowNewLevelWindow()
    {
        var level = SharedLogic!.GetModule<CaptainModule>().Level;
        var rewards = Coldreef.Client.Menu.MenuBackend.Defs?.LevelUpRewardDefs ?? new();
        var window = TakeWindow<NewLevelWindow>();
        window?.Show(new NewLevelWindow.NewLevelWindowInit
        {
            CurrentLevel = level,
            RewardDef = rewards.FirstOrDefault(r => r.Level == level) ?? rewards.LastOrDefault(),
        });
        return window;
    }

    private static void ResetCaptainSkills()
    {
        var captain = SharedLogic!.GetModule<CaptainModule>();
        var currency = SharedLogic.GetModule<CurrencyModule>();
        int soft = captain.ResetSkillsSoftCost, hard = captain.ResetSkillsHardCost;
        if (currency.Hard < hard)
        {
            ShowHardCurrencyRequiredWindow(hard - currency.Hard, () => currency.Hard >= hard, ShowResetCaptainSkillsWindow, ShowResetCaptainSkillsWindow);
        }
        else if (currency.Soft < soft)
        {
            ShowSoftCurrencyRequiredWindow(soft - currency.Soft, () => currency.Soft >= soft, ShowResetCaptainSkillsWindow, ShowResetCaptainSkillsWindow);
        }
        else
        {
            PurchaseManager.PurchaseResetSkills();
        }
    }
}
