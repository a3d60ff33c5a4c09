/*
 * Assigns each conflict operation a fixed integer, grouped in nested classes that mirror the
 * service interfaces. Both ends must agree on the numbers, and because constants are compiled into
 * their users, a changed value takes effect only where the using code is rebuilt.
 */
namespace ServerShared.GlobalConflict;

/// <summary>The numbers of the global conflict operations carried in a request's typed call; the
/// hundreds digit names the interface.</summary>
public static class GlobalConflictApiTypes
{
    public static class ConflictsSchedule
    {
        public const int GetCurrentConflict = 100;
    }

    public static class Players
    {
        public const int Register = 200;
        public const int GetPlayer = 201;
        public const int GetTeamPlayersStat = 202;
        public const int SetName = 203;
    }

    public static class DonationStage
    {
        public const int Donate = 300;
    }

    public static class Battle
    {
        public const int RegisterBattleResult = 400;
    }

    public static class Leaderboards
    {
        public const int GetDonationTopMyPosition = 500;
        public const int GetDonationTop = 501;
        public const int GetWinPointsTopMyPosition = 502;
        public const int GetWinPointsTop = 503;
    }

    public static class ConflictResults
    {
        public const int GetResult = 600;
    }

    public static class PointsOfInterest
    {
        public const int GetTeamPointsOfInterest = 700;
        /// <summary>
        /// Stands for IPointOfInterest.DeployPointOfInterest, whose name has no Async.
        /// </summary>
        public const int DeployPointOfInterestAsync = 701;
    }

    public static class Debug
    {
        public const int AddTime = 800;
        /// <summary>
        /// IDebug overloads StartConflict, so the variant taking an id and the one taking a
        /// prototype need separate numbers.
        /// </summary>
        public const int StartConflictById = 801;
        public const int StartConflictByProto = 802;
        public const int ListConflictPrototypes = 803;
    }
}
