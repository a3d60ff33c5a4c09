/*
 * Makes one card per league group and refreshes the cards with the player's current league.
 * OnEnable starts a routine that waits for the backend, takes the LeagueModule and calls Refresh.
 * Cards are made by the first Refresh that has the module and are reused afterwards. A second
 * routine waits for the first card and adjusts the layout when the card is too tall.
 */
using System.Collections;
using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The overview of all league groups, one card per group in definition order, the player's group highlighted.</summary>
public sealed class LeagueList : Behaviour
{
    public Template? _LeagueWidgetTemplate;
    public RectTransform? _Host;

    private bool _Initilized;
    private LeagueModule? _LeagueModule;
    private readonly List<LeagueWidget> _WidgetList = new();

    public IReadOnlyList<LeagueWidget> Widgets => _WidgetList;

    /// <summary>Group name to its leagues by entry score; groups in the order they first occur.</summary>
    public static Dictionary<string, List<LeagueDef>> GetLeagueGroups(IEnumerable<LeagueDef> leagues)
    {
        var groups = new Dictionary<string, List<LeagueDef>>();
        var order = new List<string>();
        foreach (var league in leagues)
        {
            // A null group is collected under the empty string, because a dictionary key cannot be
            // null.
            var group = league.Group ?? string.Empty;
            if (!groups.TryGetValue(group, out var list))
            {
                groups[group] = list = new List<LeagueDef>();
                order.Add(group);
            }

            list.Add(league);
        }

        // Groups are added in the order noted above and each is sorted by itself: B 200, A 50, B
        // 100 gives B with 100 and 200, then A with 50.
        return order.ToDictionary(g => g, g => groups[g].OrderBy(l => l.ScoreForEnter).ToList());
    }

    public void Refresh()
    {
        if (!_Initilized || _LeagueModule is null)
        {
            return;
        }

        // Cards are made only while there are none, so later calls just refresh them; a pass
        // without definitions leaves the list empty and the next call tries again.
        if (_WidgetList.Count == 0 && _LeagueWidgetTemplate is not null && _Host is not null)
        {
            foreach (var (_, leagues) in GetLeagueGroups(Menu.MenuBackend.Defs?.LeagueDefs ?? new List<LeagueDef>()))
            {
                var card = ((SceneObject)GameRuntime.Current.Assets.Instantiate(_LeagueWidgetTemplate, _Host.Transform)).GetComponent<LeagueWidget>()!;
                card.SceneObject.SetActive(true);
                card.SetLeagueGroup(leagues);
                _WidgetList.Add(card);
            }
        }

        var current = _LeagueModule.GetCurrentLegueDef();
        foreach (var card in _WidgetList)
        {
            card.Refresh(current);
        }
    }

    protected override void OnEnable()
    {
        StartRoutine(InitilaizeTask());
        // Redraws at once when an earlier enable already found the module; before that it returns
        // without effect.
        Refresh();
        StartRoutine(UpdateSize());
    }

    private IEnumerator InitilaizeTask()
    {
        yield return new WaitUntil(static () => Neighbours.BackendInitialized);
        _LeagueModule = Neighbours.Module<LeagueModule>();
        _Initilized = _LeagueModule is not null;
        Refresh();
    }

    private IEnumerator UpdateSize()
    {
        yield return new WaitUntil(() => _WidgetList.Count > 0);
        // Gives the layout a frame to size the new cards before their height is compared with the
        // host's.
        yield return null;
        if (_Host?.GetComponent<HorizontalLayoutGroup>() is { } layout && _WidgetList[0].SceneObject.GetComponent<RectTransform>() is { } card && card.SizeDelta.Y > _Host.Rect.Height)
        {
            // Lets the layout group set the card height, for example when a card is 500 high in a
            // host of 400. Nothing here switches it back.
            layout.ChildControlHeight = true;
        }
    }
}
