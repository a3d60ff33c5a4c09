/*
 * Bundles the eight service interfaces so that a caller can reach each group of conflict
 * operations through one object. A derived class supplies the implementations through the
 * protected constructor, and callers then read them from the properties. Nothing here calls a
 * service.
 */
namespace ServerShared.GlobalConflict;

/// <summary>One implementation of each global conflict service. Derive from it and hand the
/// eight services to the constructor.</summary>
public abstract class GlobalConflictApi
{
    /// <summary>
    /// The properties have no setters, so the services must exist before this runs and stay the
    /// same for the object's life.
    /// </summary>
    protected GlobalConflictApi(
        IConflictsSchedule conflictsScheduleApi,
        IPlayers playersApi,
        IDonationStage donationApi,
        IBattle battleApi,
        ILeaderboards leaderboardsApi,
        IConflictResults conflictResultsApi,
        IPointOfInterest pointOfInterestApi,
        IDebug debugApi)
    {
        ConflictsScheduleApi = conflictsScheduleApi;
        PlayersApi = playersApi;
        DonationApi = donationApi;
        BattleApi = battleApi;
        LeaderboardsApi = leaderboardsApi;
        ConflictResultsApi = conflictResultsApi;
        PointOfInterestApi = pointOfInterestApi;
        DebugApi = debugApi;
    }

    public IConflictsSchedule ConflictsScheduleApi { get; }

    public IPlayers PlayersApi { get; }

    public IDonationStage DonationApi { get; }

    public IBattle BattleApi { get; }

    public ILeaderboards LeaderboardsApi { get; }

    public IConflictResults ConflictResultsApi { get; }

    public IPointOfInterest PointOfInterestApi { get; }

    public IDebug DebugApi { get; }
}
