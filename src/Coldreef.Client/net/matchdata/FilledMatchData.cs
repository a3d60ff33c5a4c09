using GameServerProtocol;

namespace Coldreef.Client.Net;

/// <summary>
/// The current match and the tables derived from it, for the whole client, from the moment the
/// match data is known until the battle scene goes away. Main thread only.
/// </summary>
public static class FilledMatchData
{
    private static MatchData? _MatchData;

    public static MatchData? MatchData
    {
        get => _MatchData;
        set
        {
            var first = _MatchData is null;
            _MatchData = value;
            IsUpdate = true;
            if (first)
            {
                Refresh();
            }
        }
    }

    /// <summary>The tables have been filled at least once since the last <see cref="Clear"/>.</summary>
    public static bool FirstDataRecieved { get; private set; }

    /// <summary>New match data waits for <see cref="Refresh"/>.</summary>
    public static bool IsUpdate { get; private set; }

    public static Dictionary<int, TeamShipsCountData>? TeamShipsCount { get; private set; }

    public static Dictionary<Guid, PlayerData>? Players { get; private set; }

    public static PlayerData? LocalPlayerData { get; private set; }

    public static int LocalPlayerDataIndex { get; private set; }

    public static HashSet<long>? LocalPlayerSpawnedShips { get; private set; }

    public static int SelectedLocalPlayerSpawnPoint { get; set; }

    /// <summary>This client's own player id.</summary>
    public static Func<Guid> LocalPlayerId { get; set; } = static () => global::Backend.PlayerID;

    public static int PlayerTeamIndex => LocalPlayerData!.TeamIndex;

    public static int EnemyTeamIndex => (LocalPlayerData!.TeamIndex % 2) + 1;

    /// <summary>Rebuilds the tables from the match data. Data without the local player, or with
    /// one player id twice, is refused with an error and leaves the tables unfinished.</summary>
    public static void Refresh()
    {
        if (!IsUpdate || _MatchData is null)
        {
            return;
        }

        IsUpdate = false;
        var team = _MatchData.TeamData ?? new List<PlayerData>();
        var own = LocalPlayerId();
        var index = team.FindIndex(p => p.PlayerId == own);
        if (index < 0)
        {
            Utils.LogError("The match data holds no participant of this client's player id " + own);
            return;
        }

        if (team.Select(p => p.PlayerId).Distinct().Count() != team.Count)
        {
            Utils.LogError("The match data holds one player id twice");
            return;
        }

        LocalPlayerData = team[index];
        LocalPlayerDataIndex = index;
        Players ??= new Dictionary<Guid, PlayerData>();
        TeamShipsCount ??= new Dictionary<int, TeamShipsCountData>();
        LocalPlayerSpawnedShips ??= new HashSet<long>();
        Players.Clear();
        foreach (var player in team)
        {
            Players[player.PlayerId] = player;
        }

        if (TeamShipsCount.Count == 0 && team.All(p => p.ShipData is { Count: > 0 }))
        {
            foreach (var player in team)
            {
                if (!TeamShipsCount.TryGetValue(player.TeamIndex, out var count))
                {
                    count = new TeamShipsCountData();
                    TeamShipsCount.Add(player.TeamIndex, count);
                }

                count.TotalShips += player.ShipData!.Count;
                count.CurrentShips = count.TotalShips;
            }
        }

        FirstDataRecieved = true;
    }

    /// <summary>True for the local player; for a bot, true exactly on the room master, which drives all bots.</summary>
    public static bool PlayerIsMine(Guid playerId)
    {
        if (LocalPlayerData is not null && LocalPlayerData.PlayerId == playerId)
        {
            return true;
        }

        return Players is { Count: > 0 } && Players.TryGetValue(playerId, out var player) && player.IsBot && Battle.Session.BattleSession.Current.Room.IsMasterClient;
    }

    public static bool IsBot(Guid playerId) => Players is { Count: > 0 } && Players.TryGetValue(playerId, out var player) && player.IsBot;

    /// <summary>Forgets the match; the index of the local player and its last spawn point stay.</summary>
    public static void Clear()
    {
        MatchData = null;
        TeamShipsCount = null;
        Players = null;
        LocalPlayerData = null;
        LocalPlayerSpawnedShips = null;
        IsUpdate = false;
        FirstDataRecieved = false;
    }

    /// <summary>Forgets the match and the player and room answers a test put in, as a new process would.</summary>
    internal static void ResetForTests()
    {
        Clear();
        SelectedLocalPlayerSpawnPoint = 0;
        LocalPlayerId = static () => global::Backend.PlayerID;
    }
}
