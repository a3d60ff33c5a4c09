/*
 * Fills a league row from one definition, tolerating unset labels and icon; a null league leaves
 * the previous content standing. LeagueRewardsWidget extends Refresh and relies on this base
 * version for the common part.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Progression.Competition;

/// <summary>A league's icon, group name, division numeral and entry score.</summary>
public class LeagueWidgetLite : Behaviour
{
    public LeagueViewWidget? _LeagueViewWidget;
    public Label? _LeagueNameText;
    public Label? _DivisionText;
    public Label? _MMRText;

    public virtual void Refresh(LeagueDef? league)
    {
        if (league is null)
        {
            return;
        }

        _LeagueViewWidget?.Refresh(league);
        UiText.Set(_LeagueNameText, LeagueTexts.GroupName(league.Group));
        UiText.Set(_DivisionText, LeagueTexts.Division(league));
        UiText.Set(_MMRText, LeagueTexts.Spaced(league.ScoreForEnter));
    }
}
