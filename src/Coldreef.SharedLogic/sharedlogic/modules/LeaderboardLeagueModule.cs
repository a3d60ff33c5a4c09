using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Maps honor points to a leaderboard league: the first row (in page order) whose bound exceeds
/// the points, else the last row. Keeps the player's own honor points. No commands.
/// </summary>
public class LeaderboardLeagueModule : SharedLogicModule<LeaderboardLeagueState>
{
    [Dependency]
    private List<LeaderboardLeague> _LeaderboardLeagues = null!;

    public LeaderboardLeagueModule()
    {
        // Attached first, so a league left is delivered before the points change it came with.
        OnRevenueReceived = new ScheduledAction<LeaderboardLeague>(ScheduledActionCaller);
        OnHonorPointsChanged = new ScheduledAction(ScheduledActionCaller);
    }

    public ScheduledAction OnHonorPointsChanged { get; }

    /// <summary>The league the player left.</summary>
    public ScheduledAction<LeaderboardLeague> OnRevenueReceived { get; }

    public int HonorPoints => State.HonorPoints;

    public LeaderboardLeague League => GetLeague(State.HonorPoints);

    public float NormalizedProgress
    {
        get
        {
            var league = League;
            float min = GetMinHonorPointsForLeague(league);
            float max = GetMaxHonorPointForLeague(league);
            return (State.HonorPoints - min) / (max - min);
        }
    }

    /// <summary>An empty table fails: the definitions must hold at least one row.</summary>
    public LeaderboardLeague GetLeague(int honorPoints)
    {
        var rows = Rows();
        if (rows.Count == 0)
        {
            throw DefinitionLookup.Missing("LeaderboardLeagues", "any league");
        }

        return rows.FirstOrDefault(r => r.HonorPoints > honorPoints) ?? rows[^1];
    }

    public LeaderboardLeague GetNextLeague() => GetNextLeague(League);

    public LeaderboardLeague GetNextLeague(LeaderboardLeague current) => GetLeague(current.HonorPoints + 1);

    /// <summary>The lower bound of the band: the bound of the last row below it, or 0.</summary>
    public float GetMinHonorPointsForLeague(LeaderboardLeague league) =>
        Rows().LastOrDefault(r => r.HonorPoints < league.HonorPoints)?.HonorPoints ?? 0;

    public float GetMaxHonorPointForLeague(LeaderboardLeague league) => league.HonorPoints;

    public void SetHonorPoints(int newValue)
    {
        var old = League;
        State.HonorPoints = newValue;
        if (!ReferenceEquals(GetLeague(newValue), old))
        {
            GiveReward(old.RevenueId);
            OnRevenueReceived.Schedule(old);
        }

        OnHonorPointsChanged.Schedule();
    }

    /// <summary>Grants the reward of a league left; nothing here.</summary>
    public virtual void GiveReward(string? revenueId)
    {
    }

    private List<LeaderboardLeague> Rows() => _LeaderboardLeagues ?? new List<LeaderboardLeague>();
}
