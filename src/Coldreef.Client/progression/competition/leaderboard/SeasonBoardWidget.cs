using System.Collections;
using Coldreef.Client.App;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Progression.Competition;

/// <summary>
/// A widget of the season's leaderboard: once the backend is up it sets itself up, asks for the
/// season's rows each time it is shown and hears their answer while it is shown. A derived widget
/// says how it sets itself up and what it shows of the rows.
/// </summary>
public abstract class SeasonBoardWidget : Behaviour
{
    private bool _Initalized;
    private LeaderboardManager? _LeaderboardManager;

    protected bool Initalized => _Initalized;

    protected LeaderboardManager? Leaderboard => _LeaderboardManager;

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

    /// <summary>Builds what the widget shows, once, before its first request.</summary>
    protected abstract void SetUp();

    /// <summary>The season's rows arrived.</summary>
    protected abstract void Loaded(HashSet<RequestType> types);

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
        SetUp();
        _Initalized = true;
        RefreshRequest();
    }
}
