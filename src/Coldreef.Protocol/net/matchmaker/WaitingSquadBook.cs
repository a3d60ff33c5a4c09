namespace VarnokLib.MatchmakerServer.Coldreef;

/// <summary>
/// A matchmaker's waiting-squad tables: the squads that wait in any of its matches, and the squads
/// each match waits for. One per matchmaker pool, worked on under the pool's lock, never sent.
/// </summary>
public sealed class WaitingSquadBook
{
    public HashSet<long> WaitingSquads { get; } = [];

    public Dictionary<Guid, List<long>> WaitingSquadsForMatch { get; } = [];
}
