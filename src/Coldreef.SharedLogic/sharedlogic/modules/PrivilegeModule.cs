using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The player's privileges. Its grant command comes with its own work; here is the
/// strength query other modules read.</summary>
public class PrivilegeModule : SharedLogicModule<PrivilegeModuleState>
{
    [Dependency]
    private List<PrivilegeDef> _PrivilegeDefs = null!;

    // Per type, the rows in ascending level, equal levels in definition order; built on first use.
    private Dictionary<PrivilegeType, List<PrivilegeDef>>? _rowsByType;

    public override void MakeDefaultState()
    {
        State = new PrivilegeModuleState { ActivePrivileges = new List<PrivilegeData>() };
    }

    /// <summary>The reward hub's entry for privilege items. The module's rules are not written yet,
    /// so nothing is granted and the hub reports false.</summary>
    public bool AddNewPrivilege(string id, int level) => false;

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

    private Dictionary<PrivilegeType, List<PrivilegeDef>> RowsByType() =>
        _rowsByType ??= (_PrivilegeDefs ?? new List<PrivilegeDef>())
            .GroupBy(r => r.Type)
            .ToDictionary(g => g.Key, g => g.OrderBy(r => r.Level).ToList());
}
