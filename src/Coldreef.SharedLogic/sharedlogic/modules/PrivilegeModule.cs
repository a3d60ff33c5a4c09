using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Season-long perks won as reward items: more rating tickets, more free friend gifts, faster
/// timed upgrades and hard currency in battle rewards. Levels of one id add up; the battle pass
/// clears them all when its season switches and ends.
/// </summary>
public class PrivilegeModule : SharedLogicModule<PrivilegeModuleState>
{
    [Dependency]
    private List<PrivilegeDef> _PrivilegeDefs = null!;

    [Dependency]
    private BattlePassModule _BattlePassModule = null!;

    [Dependency]
    private ShipModule _ShipModule = null!;

    [Dependency]
    private RatingBattleModule _RatingBattleModule = null!;

    // Per type, the rows in ascending level, equal levels in definition order; built on first use.
    private Dictionary<PrivilegeType, List<PrivilegeDef>>? _rowsByType;

    public PrivilegeModule()
    {
        OnStartNewPrivilege = new ScheduledAction<string>(ScheduledActionCaller);
    }

    /// <summary>The id of a privilege granted.</summary>
    public ScheduledAction<string> OnStartNewPrivilege { get; }

    public List<PrivilegeData>? ActivePrivileges => CloneMessagePackObject(State.ActivePrivileges);

    public override void MakeDefaultState()
    {
        State = new PrivilegeModuleState { ActivePrivileges = new List<PrivilegeData>() };
    }

    /// <summary>The summed level of the strongest privilege id of a type; ties keep the earlier row.</summary>
    public int GetActivePrivilegeLevel(PrivilegeType type, out string activePrivilegeId)
    {
        activePrivilegeId = string.Empty;
        if (!RowsByType().TryGetValue(type, out var rows))
        {
            return 0;
        }

        int best = 0;
        foreach (var row in rows)
        {
            int total = 0;
            foreach (var privilege in State.ActivePrivileges ?? new List<PrivilegeData>())
            {
                if (privilege.Id == row.IdPrivilege)
                {
                    total += privilege.Level;
                }
            }

            if (total > best)
            {
                best = total;
                activePrivilegeId = row.IdPrivilege!;
            }
        }

        return best < 1 ? 0 : best;
    }

    /// <summary>The strength of a type: level n reads the n-th row of the winning id, levels beyond
    /// its rows read the top row; 0 without a privilege of the type.</summary>
    public int GetActivePrivilegeCount(PrivilegeType type)
    {
        int level = GetActivePrivilegeLevel(type, out var id);
        if (level <= 0)
        {
            return 0;
        }

        var rows = RowsByType()[type].Where(r => r.IdPrivilege == id).ToList();
        if (rows.Count == 0)
        {
            return 0;
        }

        return level < rows.Count ? rows[level - 1].Count : rows[^1].Count;
    }

    /// <summary>Removes every privilege, without an event.</summary>
    public void ClearPrivileges() => (State.ActivePrivileges ??= new List<PrivilegeData>()).Clear();

    /// <summary>
    /// Grants a privilege level (also the reward hub's handler for privilege items). Ticket
    /// privileges credit the tickets due at once; acceleration shortens the running upgrades.
    /// False for an id without a definition row.
    /// </summary>
    [SharedCommand]
    internal bool AddNewPrivilege(string id, int level)
    {
        var row = _PrivilegeDefs?.FirstOrDefault(r => r.IdPrivilege == id);
        if (row is null)
        {
            return false;
        }

        (State.ActivePrivileges ??= new List<PrivilegeData>()).Add(new PrivilegeData { Id = id, Level = level, EndTimestamp = _BattlePassModule.SeasonEndTimestamp });
        switch (row.Type)
        {
            case PrivilegeType.privilege_max_tickets:
                _RatingBattleModule.GetFreeTicket();
                break;
            case PrivilegeType.privilege_acceleration_upgrades:
                _ShipModule.ApplyPrivilege(row);
                break;
        }

        OnStartNewPrivilege.Schedule(id);
        return true;
    }

    private Dictionary<PrivilegeType, List<PrivilegeDef>> RowsByType() =>
        _rowsByType ??= (_PrivilegeDefs ?? new List<PrivilegeDef>())
            .GroupBy(r => r.Type)
            .ToDictionary(g => g.Key, g => g.OrderBy(r => r.Level).ToList());
}
