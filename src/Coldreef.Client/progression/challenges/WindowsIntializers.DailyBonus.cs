using Coldreef.Client.Progression.Challenges;
using Coldreef.Client.Ui;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Progression.Challenges.DailyBonusWindow;

/// <summary>The daily bonus dialogs.</summary>
public static partial class WindowsIntializers
{
    /// <summary>The daily bonus window; leaving it claims the current step when it is due.</summary>
    public static BaseWindow? ShowDailyBonusWindow()
    {
        var window = TakeWindow<DailyBonusWindow>();
        window?.Show(new DailyBonusWindowInit
        {
            GetRewardAction = static () =>
            {
                if (DailyBonusManager.Instance is { StepDue: true } manager)
                {
                    manager.ClaimDailyBonusReward();
                }
            },
        });
        return window;
    }
}
