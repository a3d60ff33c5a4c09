/*
 * Fills one division row from a league definition. The rewards are looked up in the battle reward
 * definitions by the league's name, and Line writes each value and shows or hides the object
 * around it.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Progression.Competition;

/// <summary>One division row of the league info window: numeral, entry score and largest battle rewards.</summary>
public sealed class LeagueDivisionWidget : Behaviour
{
    public Label? _DivisionText;
    public Label? _ScoreText;
    public Label? _ExpMaxRewardText;
    public Label? _SoftMaxRewardText;
    public Label? _HardMaxRewardText;
    public Label? _ChestKeysMaxRewardText;
    public LeagueViewWidget? _LeagueViewWidget;

    /// <param name="division">Counted from 1.</param>
    public void Refresh(int division, LeagueDef? league)
    {
        if (league is null)
        {
            return;
        }

        _LeagueViewWidget?.Refresh(league);
        UiText.Set(_ScoreText, LeagueTexts.StartScore(league.ScoreForEnter));
        UiText.Set(_DivisionText, Utils.ToRomanString(division));
        // A missing name, definition table or entry all end in a null reward, which turns the
        // values below into 0 and hides their lines.
        var reward = league.Name is { } name && Menu.MenuBackend.Defs?.BattleRewardDefDict.TryGetValue(name, out var found) == true ? found : null;
        Line(_ExpMaxRewardText, reward?.ExperienceMax ?? 0, show: (reward?.ExperienceMax ?? 0) > 0);
        Line(_SoftMaxRewardText, reward?.SoftMax ?? 0, show: (reward?.SoftMax ?? 0) > 0);
        // The text is written, but this line stays hidden whatever the value.
        Line(_HardMaxRewardText, reward?.HardMax ?? 0, show: false);
        Line(_ChestKeysMaxRewardText, reward?.KeysMax ?? 0, show: (reward?.KeysMax ?? 0) > 0);
    }

    // Each text sits in a line object of its own, with its icon.
    private static void Line(Label? text, int value, bool show)
    {
        if (text is null)
        {
            return;
        }

        // The parent is switched so that the icon goes with the text; a text without a parent is
        // switched itself.
        text.Text = LeagueTexts.Spaced(value);
        (text.Transform.Parent?.SceneObject ?? text.SceneObject).SetActive(show);
    }
}
