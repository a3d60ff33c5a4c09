using VarnokLib.SharedLogic.Defs;

namespace Privilege;

/// <summary>How the privilege views read the definitions: the row for an id and level, and the bonus value shown.</summary>
public static class PrivilegeValues
{
    public const string NameKey = "Privilegue/Name/";
    public const string DescriptionKey = "Privilege/Description/";
    public const string BoostDescriptionKey = "Privilege/BoostDescription/";

    /// <summary>The last row of the id whose level is at most the level, and the type (from the id's first row when none is).</summary>
    public static (PrivilegeDef? Row, PrivilegeType Type) Find(IReadOnlyList<PrivilegeDef>? rows, string? id, int level)
    {
        PrivilegeDef? match = null;
        PrivilegeDef? first = null;
        foreach (var row in rows ?? [])
        {
            if (row.IdPrivilege != id)
            {
                continue;
            }

            first ??= row;
            if (row.Level <= level)
            {
                match = row;
            }
        }

        return (match, match?.Type ?? first?.Type ?? PrivilegeType.None);
    }

    /// <summary>The value and its prefix: "+" and a count, "x" and a multiplier (the count is in thousandths), or no value.</summary>
    public static (string Value, string Prefix) Value(PrivilegeDef? row) =>
        row?.Type switch
        {
            PrivilegeType.privilege_max_tickets or PrivilegeType.privilege_max_free_friend_gifts => (Utils.ToSpacedString(row.Count, null), "+"),
            PrivilegeType.privilege_acceleration_upgrades => (Utils.ToSpacedString((row.Count / 1000f) + 1f, null), "x"),
            _ => (string.Empty, "+"),
        };
}
