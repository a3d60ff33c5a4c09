using VarnokLib.ServerShared;

namespace ServerShared.GlobalConflict;

// The backend's global conflict services. Every operation is asynchronous: it calls its
// completion once, with the result where there is one.

public interface IConflictsSchedule
{
    void GetCurrentConflict(Action<GlobalConflictState> onComplete);
}

public interface IPlayers
{
    void SetName(string userId, string name, Action onComplete);

    void Register(string conflictId, string userId, string teamId, Action<PlayerState> onComplete);

    void GetPlayer(string userId, string conflictId, Action<PlayerState> onComplete);

    void GetTeamPlayersStat(string conflict, Action<TeamPlayersStat> onComplete);
}

public interface IDonationStage
{
    void Donate(string userId, int amount, Action onComplete);
}

public interface IBattle
{
    void RegisterBattleResult(string playerId, int nodeId, bool win, decimal winMod, decimal loseMod, Action onComplete);
}

public interface ILeaderboards
{
    void GetDonationTopMyPosition(string userId, bool myTeamOnly, string conflictId, Action<long> onComplete);

    void GetDonationTop(string conflictId, string team, int page, int pageSize, Action<PlayerState[]> onComplete);

    void GetWinPointsTopMyPosition(string userId, bool myTeamOnly, string conflictId, Action<long> onComplete);

    void GetWinPointsTop(string conflictId, string teamId, int page, int pageSize, Action<PlayerState[]> onComplete);
}

public interface IConflictResults
{
    void GetResult(string conflictId, Action<ConflictResult> onComplete);
}

public interface IPointOfInterest
{
    void GetTeamPointsOfInterest(string conflictId, string teamId, Action<PointOfInterest[]> onComplete);

    /// <summary>Completes with whether the point was deployed.</summary>
    void DeployPointOfInterest(string conflictId, string playerId, string team, int nodeId, string poiId, Action<bool> onComplete);
}

public interface IDebug
{
    void AddTime(int secondsToAdd, Action onComplete);

    void StartConflict(string id, Action<string> onComplete);

    void StartConflict(GlobalConflictState prototype, Action<string> onComplete);

    void ListConflictPrototypes(Action<string[]> onComplete);
}

/// <summary>Chooses the node of the conflict's map on which a point is deployed for a team,
/// knowing the points already deployed.</summary>
public interface IPointOfInterestNodePicker
{
    NodeState PickNode(GlobalConflictState conflictState, string team, PointOfInterest point, DeployedPointsOfInterest occupiedPoints);
}
