using Coldreef.Client.Battle.Session;
using GameServerProtocol;

namespace Coldreef.Client.Net;

/// <summary>
/// The current match and the tables derived from it, from the moment the match data is known until
/// the battle scene goes away. What it holds is the calling flow's battle's: set in the port or the
/// loading, it goes on into the battle built next. Read where no runtime runs, there is no battle (see
/// <see cref="BattleRegistry.Of"/>). Main thread only.
/// </summary>
public static class FilledMatchData
{
    private static MatchTables Match => BattleSession.Current.Match.Tables;

    public static MatchData? MatchData
    {
        get => Match.MatchData;
        set => Receive(Match, value);
    }

    /// <summary>Stores the match in <paramref name="battle"/>, the battle of the runtime that received it, whichever flow is calling.</summary>
    internal static void Receive(BattleRegistry battle, MatchData? value) => Receive(battle.Match.Tables, value);

    private static void Receive(MatchTables match, MatchData? value)
    {
        var first = match.MatchData is null;
        match.MatchData = value;
        match.IsUpdate = true;
        if (first)
        {
            Refresh(match);
        }
    }

    /// <summary>The tables have been filled at least once since the last <see cref="Clear"/>.</summary>
    public static bool FirstDataRecieved => Match.FirstDataRecieved;

    /// <summary>New match data waits for <see cref="Refresh"/>.</summary>
    public static bool IsUpdate => Match.IsUpdate;

    public static Dictionary<int, TeamShipsCountData>? TeamShipsCount => Match.TeamShipsCount;

    public static Dictionary<Guid, PlayerData>? Players => Match.Players;

    public static PlayerData? LocalPlayerData => Match.LocalPlayerData;

    public static int LocalPlayerDataIndex => Match.LocalPlayerDataIndex;

    public static HashSet<long>? LocalPlayerSpawnedShips => Match.LocalPlayerSpawnedShips;

    public static int SelectedLocalPlayerSpawnPoint
    {
        get => Match.SelectedLocalPlayerSpawnPoint;
        set => Match.SelectedLocalPlayerSpawnPoint = value;
    }

    /// <summary>This client's own player id.</summary>
    public static Func<Guid> LocalPlayerId { get; set; } = static () => global::Backend.PlayerID;

    public static int PlayerTeamIndex => LocalPlayerData!.TeamIndex;

    public static int EnemyTeamIndex => (LocalPlayerData!.TeamIndex % 2) + 1;

    /// <summary>Rebuilds the tables from the match data. Data without the local player, or with
    /// one player id twice, is refused with an error and leaves the tables unfinished.</summary>
    public static void Refresh() => Refresh(Match);

    private static void Refresh(MatchTables match)
    {
        if (!match.IsUpdate || match.MatchData is null)
        {
            return;
        }

        match.IsUpdate = false;
        var team = match.MatchData.TeamData ?? new List<PlayerData>();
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

        match.LocalPlayerData = team[index];
        match.LocalPlayerDataIndex = index;
        var players = match.Players ??= new Dictionary<Guid, PlayerData>();
        var counts = match.TeamShipsCount ??= new Dictionary<int, TeamShipsCountData>();
        match.LocalPlayerSpawnedShips ??= new HashSet<long>();
        players.Clear();
        foreach (var player in team)
        {
            players[player.PlayerId] = player;
        }

        if (counts.Count == 0 && team.All(p => p.ShipData is { Count: > 0 }))
        {
            foreach (var player in team)
            {
                if (!counts.TryGetValue(player.TeamIndex, out var count))
                {
                    count = new TeamShipsCountData();
                    counts.Add(player.TeamIndex, count);
                }

                count.TotalShips += player.ShipData!.Count;
                count.CurrentShips = count.TotalShips;
            }
        }

        match.FirstDataRecieved = true;
    }

    /// <summary>
    /// True for the local player; for a bot, and for a player of the match who is away from the room
    /// (his ship sails on as a bot), true exactly on the room master, which drives them all.
    /// </summary>
    public static bool PlayerIsMine(Guid playerId)
    {
        // A replay's seat decides nothing: every ship is driven, and every hit decided, by its recording. A live
        // spectator is never the room's master, so no bot is his anyway; a watching master still runs the bots.
        if (NetworkManager.Instance is { Watching: Battle.Replay.WatchKind.Replay })
        {
            return false;
        }

        var match = Match;
        if (match.LocalPlayerData is { } local && local.PlayerId == playerId)
        {
            return true;
        }

        // The room hands the views of a player who is away to the master: owning his ship's view is driving it.
        return BattleSession.Current.Room.IsMasterClient
               && (IsBot(match, playerId) || ShipController.GetShipByPlayerId(playerId)?.CeldraView is { IsMine: true });
    }

    public static bool IsBot(Guid playerId) => IsBot(Match, playerId);

    private static bool IsBot(MatchTables match, Guid playerId) =>
        match.Players is { Count: > 0 } players && players.TryGetValue(playerId, out var player) && player.IsBot;

    /// <summary>Forgets the match; the index of the local player and its last spawn point stay.</summary>
    public static void Clear() => Clear(Match);

    private static void Clear(MatchTables match)
    {
        match.MatchData = null;
        match.TeamShipsCount = null;
        match.Players = null;
        match.LocalPlayerData = null;
        match.LocalPlayerSpawnedShips = null;
        match.IsUpdate = false;
        match.FirstDataRecieved = false;
    }

    /// <summary>Forgets the match and the player and room answers a test put in, as a new process would.</summary>
    internal static void ResetForTests()
    {
        // The tables are the runtime's battle's: a run that left its runtime current finds them, others went with their runtime.
        if (BattleSession.Existing is { Match.Tables: var match })
        {
            Clear(match);
            match.SelectedLocalPlayerSpawnPoint = 0;
        }

        LocalPlayerId = static () => global::Backend.PlayerID;
    }
}
