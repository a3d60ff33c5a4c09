using System.Collections;
using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using FriednsUI;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The three best players of the season, each shown once his profile is there.</summary>
public sealed class BestLeaguePlayersWidget : Behaviour
{
    public Template? _WidgetTeplate;

    private bool _Initalized;
    private LeaderboardManager? _LeaderboardManager;
    private readonly List<PlayerInfoWidget> _Widgets = new();

    public IReadOnlyList<PlayerInfoWidget> Widgets => _Widgets;

    public void RefreshRequest()
    {
        if (_LeaderboardManager is null)
        {
            return;
        }

        _LeaderboardManager.OnLeaderboardPlayerDataLoaded -= Loaded;
        _LeaderboardManager.OnLeaderboardPlayerDataLoaded += Loaded;
        _LeaderboardManager.SendPlayerPositionReqest(LeaderboardManager.SeasonBoard);
    }

    protected override void OnEnable()
    {
        if (_Initalized)
        {
            RefreshRequest();
        }
        else
        {
            StartRoutine(InitializeTask());
        }
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_LeaderboardManager is not null)
        {
            _LeaderboardManager.OnLeaderboardPlayerDataLoaded -= Loaded;
        }
    }

    private IEnumerator InitializeTask()
    {
        yield return new WaitUntil(static () => Neighbours.BackendInitialized);
        _LeaderboardManager = Menu.MenuBackend.Optional<LeaderboardManager>();
        if (_WidgetTeplate is not null)
        {
            for (var i = 0; i < 3; i++)
            {
                var made = (SceneObject)GameRuntime.Current.Assets.Instantiate(_WidgetTeplate, Transform);
                made.SetActive(false);
                if (made.GetComponentInChildren<PlayerInfoWidget>(includeInactive: true) is { } widget)
                {
                    _Widgets.Add(widget);
                }
            }
        }

        _Initalized = true;
        RefreshRequest();
    }

    private void Loaded(HashSet<RequestType> types)
    {
        if (!_Initalized || _LeaderboardManager?.GetTopPlayers() is not { Count: > 0 } top)
        {
            return;
        }

        for (var i = 0; i < _Widgets.Count; i++)
        {
            var holder = _Widgets[i].Transform.Parent?.SceneObject ?? _Widgets[i].SceneObject;
            holder.SetActive(i < top.Count);
            if (i < top.Count)
            {
                _Widgets[i].Refresh(top[i].PlayerProfileData, string.Empty, true);
            }
        }
    }
}
