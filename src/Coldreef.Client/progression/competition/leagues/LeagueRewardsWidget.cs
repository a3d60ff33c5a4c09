using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Progression.Competition;

/// <summary>A league row with its largest battle rewards; its canvas group lets the progress bar fade it.</summary>
public sealed class LeagueRewardsWidget : LeagueWidgetLite
{
    public LeagueMaxRewardWidget? _RewardWidget;
    public CanvasGroup? CanvasGroup;

    public override void Refresh(LeagueDef? league)
    {
        if (league is null)
        {
            return;
        }

        base.Refresh(league);
        _RewardWidget?.Refresh(league);
    }
}
