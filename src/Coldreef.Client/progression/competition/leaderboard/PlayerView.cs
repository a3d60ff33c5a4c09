/*
 * Shows the local player's record in a LeagueRatingWidget, or a row built from the account and
 * league modules while there is no record. OnEnable fetches the modules, draws at once and starts
 * a routine that asks for the position every 300 real seconds; the manager's loaded event draws
 * again. When the backend is not up at that point, nothing starts until the next enable.
 */
using System.Collections;
using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The local player's own leaderboard row; a placeholder of his name and score until the position arrives.</summary>
public sealed class PlayerView : Behaviour
{
    public LeagueRatingWidget? _LeagueRatingWidget;

    private LeaderboardManager? _LeaderboardManager;
    private AccountInfoModule? _AccountInfoModule;
    private LeagueModule? _LeagueModule;

    public void Refresh()
    {
        // The score is clamped before the cast, so 3000000000 becomes 2147483647 instead of
        // wrapping to a negative number.
        var row = _LeaderboardManager?.GetPlayerRecord() ?? new LeaderboardPlayerData(global::Backend.PlayerID)
        {
            Name = _AccountInfoModule?.Username,
            Score = (int)Math.Clamp(_LeagueModule?.Score ?? 0, int.MinValue, int.MaxValue),
            Rank = 0,
        };
        if (_LeagueRatingWidget is not null)
        {
            // Must precede Refresh, which shows DataIndex plus one as the position and picks the
            // background by it: rank 41 reads as 42.
            _LeagueRatingWidget.DataIndex = row.Rank;
            _LeagueRatingWidget.Refresh(row);
        }
    }

    protected override void OnEnable()
    {
        if (!Neighbours.BackendInitialized)
        {
            return;
        }

        _AccountInfoModule = Neighbours.Module<AccountInfoModule>();
        _LeagueModule = Neighbours.Module<LeagueModule>();
        _LeaderboardManager = Menu.MenuBackend.Optional<LeaderboardManager>();
        if (_LeaderboardManager is not null)
        {
            _LeaderboardManager.OnLeaderboardPlayerDataLoaded -= Loaded;
            _LeaderboardManager.OnLeaderboardPlayerDataLoaded += Loaded;
        }

        Refresh();
        StartRoutine(UpdateLeagersListTask());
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

    /// <summary>
    /// The types are not checked, since Refresh reads the current record whichever request was
    /// answered.
    /// </summary>
    private void Loaded(HashSet<RequestType> types) => Refresh();

    private IEnumerator UpdateLeagersListTask()
    {
        yield return new WaitUntil(static () => Neighbours.BackendInitialized);
        var wait = new WaitRealSeconds(LeagueRatingViewHost.UpdateLeagersListTime);
        while (true)
        {
            _LeaderboardManager?.SendPlayerPositionReqest(LeaderboardManager.SeasonBoard);
            yield return wait;
        }
    }
}
