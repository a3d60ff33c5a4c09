using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Progression.Competition;

/// <summary>"Your place: N" from the position request; without a row the text stays as it was.</summary>
public sealed class PlayerLeaguePositionWidget : SeasonBoardWidget
{
    public const string FormatKey = "MainMenu/LeaguesPanel/LocalPlayerPositionFormat";

    public Label? _Text;

    protected override void SetUp()
    {
        _Text ??= GetComponent<Label>();
        if (_Text is not null)
        {
            _Text.Text = string.Empty;
        }
    }

    protected override void Loaded(HashSet<RequestType> types)
    {
        if (Leaderboard?.GetPlayerRecord() is { } row && _Text is not null)
        {
            _Text.Text = LocalizedString.GetValue(FormatKey, LeagueTexts.Spaced(row.Rank + 1));
        }
    }
}
