using GameServerProtocol;

namespace Coldreef.Client.Net;

/// <summary>
/// One battle's match data and the tables <see cref="FilledMatchData"/> builds from it, held by the
/// runtime's battle registry and handed on from one registry of the runtime to the next. Main thread only.
/// </summary>
internal sealed class MatchTables
{
    public MatchData? MatchData { get; set; }

    public bool FirstDataRecieved { get; set; }

    public bool IsUpdate { get; set; }

    public Dictionary<int, TeamShipsCountData>? TeamShipsCount { get; set; }

    public Dictionary<Guid, PlayerData>? Players { get; set; }

    public PlayerData? LocalPlayerData { get; set; }

    public int LocalPlayerDataIndex { get; set; }

    public HashSet<long>? LocalPlayerSpawnedShips { get; set; }

    public int SelectedLocalPlayerSpawnPoint { get; set; }
}
