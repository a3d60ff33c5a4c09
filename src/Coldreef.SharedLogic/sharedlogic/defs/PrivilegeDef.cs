namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "BattlePassPrivilege" definitions page: one level of a privilege.</summary>
public class PrivilegeDef
{
    /// <summary>Several rows share one id, one row per level.</summary>
    public string? IdPrivilege;

    public PrivilegeType Type;

    public int Level;

    /// <summary>The strength at that level, as the kind's user reads it.</summary>
    public int Count;
}
