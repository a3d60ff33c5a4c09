/*
 * Fills a podium of up to three player cards from the leaderboard's top list. SetUp creates the
 * cards hidden, and Loaded later shows and refreshes as many as there are ready players, so SetUp
 * has to run first.
 */
using Coldreef.Platform.Runtime;
using FriednsUI;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The three best players of the season, each shown once his profile is there.</summary>
public sealed class BestLeaguePlayersWidget : SeasonBoardWidget
{
    public Template? _WidgetTeplate;

    /// <summary>The ground the cards stand on, shown with them.</summary>
    public SceneObject? _Band;

    private readonly List<PlayerInfoWidget> _Widgets = new();

    public IReadOnlyList<PlayerInfoWidget> Widgets => _Widgets;

    protected override void SetUp()
    {
        if (_WidgetTeplate is null)
        {
            return;
        }

        for (var i = 0; i < 3; i++)
        {
            var made = (SceneObject)GameRuntime.Current.Assets.Instantiate(_WidgetTeplate, Transform);
            made.SetActive(false);
            // The instance was just deactivated, so the search must include inactive objects.
            if (made.GetComponentInChildren<PlayerInfoWidget>(includeInactive: true) is { } widget)
            {
                _Widgets.Add(widget);
            }
        }
    }

    protected override void Loaded(HashSet<RequestType> types)
    {
        // With no ready player the cards and the band stay as they are.
        if (!Initalized || Leaderboard?.GetTopPlayers() is not { Count: > 0 } top)
        {
            return;
        }

        _Band?.SetActive(true);
        for (var i = 0; i < _Widgets.Count; i++)
        {
            // SetUp hid the template's root, so the widget's parent is switched; this expects the
            // widget directly below that root. With two ready players the third card is hidden.
            var holder = _Widgets[i].Transform.Parent?.SceneObject ?? _Widgets[i].SceneObject;
            holder.SetActive(i < top.Count);
            if (i < top.Count)
            {
                _Widgets[i].Refresh(top[i].PlayerProfileData, string.Empty, true);
            }
        }
    }
}
