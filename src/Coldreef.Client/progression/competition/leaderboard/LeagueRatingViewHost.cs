/*
 * Fills the scrolling list with the top rows held by LeaderboardManager. Enabling subscribes to
 * the manager's loaded event and starts a routine that sends a request, waits 300 real seconds and
 * repeats. A reply that covers the top list refills DataList and redraws it. The base is
 * initialized only once the backend is up, through Initialize or at the first such reply.
 */
using System.Collections;
using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using FastScrollRectHost;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The scrolling list of the season's best players, asked again every five minutes while shown.</summary>
public sealed class LeagueRatingViewHost : FastVerticalScrollRectHost<LeagueRatingWidget, LeaderboardPlayerData>
{
    public const float UpdateLeagersListTime = 300f;

    private LeaderboardManager? _manager;

    public override void Initialize()
    {
        if (Neighbours.BackendInitialized)
        {
            base.Initialize();
        }
    }

    public override void DataInitialize()
    {
        if (DataList.Capacity < LeaderboardManager.LeagersListCount)
        {
            DataList = new List<LeaderboardPlayerData>(LeaderboardManager.LeagersListCount);
        }
    }

    public override void InitializeWidget(LeagueRatingWidget widget, LeaderboardPlayerData data) => widget.Refresh(data);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!Neighbours.BackendInitialized)
        {
            return;
        }

        _manager = Menu.MenuBackend.Optional<LeaderboardManager>();
        if (_manager is not null)
        {
            // Removing before adding keeps a single subscription, so one reply does not refill the
            // list twice.
            _manager.OnLeaderboardPlayerDataLoaded -= Loaded;
            _manager.OnLeaderboardPlayerDataLoaded += Loaded;
            StartRoutine(UpdateLeagersListTask());
        }
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_manager is not null)
        {
            _manager.OnLeaderboardPlayerDataLoaded -= Loaded;
        }
    }

    private void Loaded(HashSet<RequestType> types)
    {
        // The event also reports position replies; without Top in the set the list stays as it is.
        if (!types.Contains(RequestType.Top) || _manager is null)
        {
            return;
        }

        if (!Initialized)
        {
            base.Initialize();
        }

        // Read before the clear, because it decides between a full Rebuild for a first fill and a
        // resize with refreshed widgets for later ones.
        var wasEmpty = DataList.Count == 0;
        DataList.Clear();
        DataList.AddRange(_manager.GetTopPlayers());
        if (wasEmpty)
        {
            Rebuild();
        }
        else
        {
            UpdateContentSizeDelta();
            RefreshWidgets(true);
        }
    }

    private IEnumerator UpdateLeagersListTask()
    {
        yield return new WaitUntil(static () => Neighbours.BackendInitialized);
        var wait = new WaitRealSeconds(UpdateLeagersListTime);
        while (true)
        {
            _manager?.SendLeaderboardReqest();
            yield return wait;
        }
    }
}
