using GameServerProtocol;

namespace Coldreef.Client.Net;

/// <summary>
/// One battle's match data and the tables <see cref="FilledMatchData"/> builds from it. A flow with no
/// runtime (a bare test) keeps its own for the process; the first battle context of a runtime takes
/// that over, so a match set before the context existed is still seen in it. Main thread only.
/// </summary>
internal sealed class MatchTables
{
    private static MatchTables _unowned = new();

    /// <summary>The match of the flows that run without a runtime.</summary>
    internal static MatchTables Unowned => _unowned;

    public MatchData? MatchData { get; set; }

    public bool FirstDataRecieved { get; set; }

    public bool IsUpdate { get; set; }

    public Dictionary<int, TeamShipsCountData>? TeamShipsCount { get; set; }

    public Dictionary<Guid, PlayerData>? Players { get; set; }

    public PlayerData? LocalPlayerData { get; set; }

    public int LocalPlayerDataIndex { get; set; }

    public HashSet<long>? LocalPlayerSpawnedShips { get; set; }

    public int SelectedLocalPlayerSpawnPoint { get; set; }

    /// <summary>Hands the runtime-less match to a runtime's first battle context; the runtime-less flows start afresh.</summary>
    internal static MatchTables TakeUnowned()
    {
        var taken = _unowned;
        _unowned = new MatchTables();
        return taken;
    }

    /// <summary>Forgets the runtime-less match, as a new process would.</summary>
    internal static void ResetForTests() => _unowned = new MatchTables();
}
